using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace ZoltGame;

/// <summary>
/// Signed requests to the maker's web server. Its address and signing key are settings of the installation, read
/// from the settings store; the key never appears in a log line.
/// </summary>
public sealed class WebServerConnecter
{
    /// <summary>Settings-store key holding the server's base address.</summary>
    public const string UrlPrefixSettingKey = "web_server_url";

    /// <summary>Settings-store key holding the key mixed into every request's signature.</summary>
    public const string SignKeySettingKey = "web_server_sign_key";

    public string urlPrefix;
    public string timeStampUrlSuffix = "/timestamp.php";
    private readonly string key;

    public WebServerConnecter(string urlPrefix, string key)
    {
        this.urlPrefix = urlPrefix ?? "";
        this.key = key ?? "";
    }

    /// <summary>A connector configured from the settings store (both values empty when not set).</summary>
    public static WebServerConnecter FromSettings(SettingsStore settings) =>
        new(settings.GetString(UrlPrefixSettingKey), settings.GetString(SignKeySettingKey));

    public bool HasKey => key.Length > 0;

    /// <summary>Asks the server for its time; wait for the request and read it with <see cref="TryReadTimeStamp"/>.</summary>
    public WebRequest GetTimeStamp()
    {
        string json = JsonConvert.SerializeObject(new WebDataModel.UserIdModel { userid = "0" });
        return PostData(json, urlPrefix + timeStampUrlSuffix);
    }

    /// <summary>Posts <paramref name="json"/> with its signature header and returns the started request. No retries.</summary>
    public WebRequest PostData(string json, string url)
    {
        if (!HasKey) Log.Warning("The web server's signing key is not set; the server will refuse the request to " + url);
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(json));
        request.Headers["Content-Type"] = "application/json;charset=utf-8";
        request.Headers["sign"] = Sign(json);
        return request.Send();
    }

    /// <summary>The signature of a body: the MD5 of the body followed by "|key=" and the signing key.</summary>
    public string Sign(string json) => Md5Sum(json + "|key=" + key);

    /// <summary>The MD5 digest of the UTF-8 bytes of <paramref name="strToEncrypt"/> as 32 lowercase hex digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? "")));

    /// <summary>The server's time from a finished request; false when it failed, was refused or is unreadable.</summary>
    public static bool TryReadTimeStamp(WebRequest request, out int time)
    {
        time = 0;
        if (!request.IsFinished || request.Error.Length > 0 || string.IsNullOrWhiteSpace(request.Text)) return false;
        try
        {
            var model = JsonConvert.DeserializeObject<WebDataModel.TimestampModel>(request.Text);
            if (model == null || !model.status) return false;
            time = model.time;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
