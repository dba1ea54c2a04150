namespace ZoltGame.Services;

/// <summary>
/// The advert odds (percent thresholds per moment of play) and three values kept for later use, each mirrored in the
/// settings store so the last refresh holds across starts without a network.
/// </summary>
public sealed class RemoteData
{
    public const string BannerKey = "remote_data_banner";
    public const string StartKey = "remote_data_start";
    public const string MiddleKey = "remote_data_middle";
    public const string EndKey = "remote_data_end";
    public const string CbiKey = "remote_data_cbi";
    public const string CbrKey = "remote_data_cbr";

    public int banner;
    public int start;
    public int middle;
    public int end;
    public int cbi;
    public int cbr;

    public RemoteData()
    {
        var s = Core.Settings;
        banner = s.GetInt(BannerKey, 0);
        start = s.GetInt(StartKey, 0);
        middle = s.GetInt(MiddleKey, 100);
        end = s.GetInt(EndKey, 100);
        cbi = s.GetInt(CbiKey, 0);
        cbr = s.GetInt(CbrKey, 0);
    }

    public void Save()
    {
        var s = Core.Settings;
        s.SetInt(BannerKey, banner);
        s.SetInt(StartKey, start);
        s.SetInt(MiddleKey, middle);
        s.SetInt(EndKey, end);
        s.SetInt(CbiKey, cbi);
        s.SetInt(CbrKey, cbr);
    }
}
