using System.Net;
using System.Numerics;

namespace ZoltGame;

/// <summary>Small helpers shared across the game. Other files add their own helpers to this class.</summary>
public static partial class Utility
{
    /// <summary>The name the feedback mail puts in its subject line.</summary>
    public const string ProductName = "Beastforge";

    /// <summary>
    /// The store's application-details page; the application identifier goes into its id parameter. The store's own
    /// link form by default, which the system hands to whatever store client is installed; a build for another store
    /// sets its page address here.
    /// </summary>
    public static string StoreDetailsAddress = "market://details";

    /// <summary>The settings key of the launch counter behind the rate-us prompt.</summary>
    public const string RateUsKey = "allow_rate_us";

    /// <summary>Screen width / screen height, set once when the framework starts; 0 before that.</summary>
    public static float DeviceAspect;

    /// <summary>The store page of this game, with the application identifier as its id.</summary>
    public static string StorePageUrl(string applicationId) =>
        StoreDetailsAddress + "?id=" + Uri.EscapeDataString(applicationId);

    /// <summary>
    /// Where the store page and the feedback mail are handed to the system. The executable gives the desktop's
    /// opener; without one the host's opener is used (a headless run records the address).
    /// </summary>
    public static IAddressOpener AddressOpener { get; set; } = HostAddressOpener.Shared;

    /// <summary>
    /// Opens the game's store page; once it has been opened the player is never asked to rate again. A page that
    /// could not be opened (a store link this system has no client for) leaves the prompt on, since the player has
    /// not rated.
    /// </summary>
    public static bool RateUs()
    {
        var host = Core.Host;
        if (!AddressOpener.Open(StorePageUrl(host.Options.ApplicationId))) return false;
        if (ZoltGameFramework.Instance != null) ZoltGameFramework.Instance.AllowRateUsPopup = false;
        else host.Settings.SetInt(RateUsKey, -1);
        return true;
    }

    /// <summary>The feedback mail link for <paramref name="emailAddress"/>, with the subject and body already escaped.</summary>
    public static string FeedbackMailUrl(string emailAddress) =>
        "mailto:" + emailAddress + "?subject=" + MyEscapeURL("To:" + ProductName) + "&body=" + MyEscapeURL("To the developer team!");

    public static bool SendEmail(string emailAddress) => AddressOpener.Open(FeedbackMailUrl(emailAddress));

    /// <summary>
    /// Form-encodes the text as UTF-8, then turns the form's "+" for a space into "%20", because mail programs show a
    /// literal plus sign in subjects. A plus sign typed in the text was already escaped to %2B and survives.
    /// </summary>
    public static string MyEscapeURL(string url) => (WebUtility.UrlEncode(url) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Puts the object of <paramref name="tr"/> and everything below it on one layer, depth first.</summary>
    public static void SetLayerId(Transform tr, int layerId) => SetLayerRecursive(tr.SceneObject, layerId);

    private static void SetLayerRecursive(SceneObject obj, int layerId)
    {
        obj.Layer = layerId;
        for (int i = 0; i < obj.ChildCount; i++) SetLayerRecursive(obj.GetChild(i), layerId);
    }

    /// <summary>The visible width in world units of the main camera; 0 when no camera is live.</summary>
    public static float GetScreenWidthInWorld()
    {
        var cam = Camera.Main;
        if (cam == null || cam.IsDestroyed) return 0f;
        return VisibleWidth(cam.HalfHeight, ScreenAspect(cam));
    }

    /// <summary>The world x of the left and right screen edges as seen by the main camera.</summary>
    public static Vector2 GetScreenWidthLimit()
    {
        var cam = Camera.Main;
        if (cam == null || cam.IsDestroyed) return Vector2.Zero;
        float half = GetScreenWidthInWorld() / 2f;
        float x = cam.Transform.Position.X;
        return new Vector2(x - half, x + half);
    }

    /// <summary>2 × half-height × aspect: an orthographic camera's visible width.</summary>
    public static float VisibleWidth(float halfHeight, float aspect) => 2f * halfHeight * aspect;

    // The camera learns the window size only when it draws; before its first frame the window itself is the truth,
    // since every camera of this game renders to the whole window.
    private static float ScreenAspect(Camera cam)
    {
        var host = Host.Current;
        if (host != null && host.ScreenHeight > 0) return (float)host.ScreenWidth / host.ScreenHeight;
        return cam.Aspect;
    }

    /// <summary>The one-cell step towards <paramref name="side"/>; (0, 0) for <see cref="Side.Null"/> and unknown values.</summary>
    public static int2 SideOffset(Side side) => side switch
    {
        Side.Top => new int2(0, 1),
        Side.Bottom => new int2(0, -1),
        Side.Right => new int2(1, 0),
        Side.Left => new int2(-1, 0),
        Side.TopRight => new int2(1, 1),
        Side.TopLeft => new int2(-1, 1),
        Side.BottomRight => new int2(1, -1),
        Side.BottomLeft => new int2(-1, -1),
        _ => new int2(0, 0),
    };
}
