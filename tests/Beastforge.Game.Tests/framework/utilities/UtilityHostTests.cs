/*
 * Exercises the utility code that needs a live game around it: store and mail links, layers,
 * camera measurements, canvas scaling, templates and file saving. xUnit builds a new instance of
 * the class for each test case, so every case gets its own host and disposes it afterwards. A test
 * sets up state through the host, calls a static helper or extension, then reads the result back
 * from the settings, the backend, the scene or the disk. Where a component has to react or
 * children have to go, a frame is run before the result is checked.
 */
using System.Numerics;
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public sealed class UtilityHostTests : IDisposable
{
    /// <summary>
    /// The static helpers take no host argument, yet they read and write this one's settings, so it
    /// must exist before any of them is called.
    /// </summary>
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A page that opens turns the stored 16 into -1; a refused one leaves 16 in place, so the
    /// prompt can still come back.
    /// </summary>
    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 16)]
    public void RateUs_opens_the_store_page_and_stops_the_prompt_only_once_the_page_was_opened(bool opens, int promptAfter)
    {
        // Installed before the call so that the address lands in the recorder, which answers with
        // the given result.
        var opener = Beastforge.Game.Tests.Services.RecordingAddressOpener.Install(opens);
        game.Settings.SetInt("allow_rate_us", 16);
        Assert.Equal(opens, Utility.RateUs());

        // Holds in both cases: the address is tried once even when the opener refuses it.
        var url = Assert.Single(opener.Addresses);
        Assert.Equal(Utility.StoreDetailsAddress + "?id=" + game.Host.Options.ApplicationId, url);
        Assert.Equal(promptAfter, game.Settings.GetInt("allow_rate_us"));
    }

    [Fact]
    public void RateUs_with_the_default_store_link_is_refused_on_the_desktop_and_keeps_the_prompt()
    {
        game.Settings.SetInt("allow_rate_us", 16);
        Assert.False(Utility.RateUs());
        Assert.Empty(game.Backend.OpenedUrls);
        Assert.Equal(16, game.Settings.GetInt("allow_rate_us"));
    }

    /// <summary>
    /// Only subject and body are escaped: the colon becomes %3A and spaces %20, while the @ of the
    /// address stays.
    /// </summary>
    [Fact]
    public void SendEmail_opens_a_mail_link_with_escaped_subject_and_body()
    {
        Utility.SendEmail("dev@example.org");
        Assert.Equal("mailto:dev@example.org?subject=To%3ABeastforge&body=To%20the%20developer%20team!", Assert.Single(game.Backend.OpenedUrls));
    }

    [Fact]
    public void SetLayerId_reaches_every_descendant()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        // A grandchild, so setting only the direct children would fail the test.
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", root);
        Utility.SetLayerId(root.Transform, 7);
        Assert.All(new[] { root, a, b, c }, o => Assert.Equal(7, o.Layer));
    }

    [Fact]
    public void The_screen_width_in_world_follows_the_main_camera_and_the_window()
    {
        var camObject = new SceneObject("cam");
        var cam = camObject.AddComponent<Camera>();
        cam.HalfHeight = 4.5f;
        camObject.Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        // 2 × 4.5 × 1280 / 720 is 16 units, so with the camera at x = 2 the limits are -6 and 10.
        Assert.Equal(2f * 4.5f * 1280f / 720f, Utility.GetScreenWidthInWorld(), 4);
        var limit = Utility.GetScreenWidthLimit();
        Assert.Equal(2f - 8f, limit.X, 4);
        Assert.Equal(2f + 8f, limit.Y, 4);
    }

    [Fact]
    public void The_screen_adaptation_component_sets_its_scalers_match_from_the_window_at_start_and_on_resize()
    {
        game.Backend.Recorder.Width = 1000;
        game.Backend.Recorder.Height = 750;
        var canvas = Ui.CreateCanvas("canvas");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // Neither end of the range, so the 0 expected below can only come from the component.
        scaler.MatchWidthOrHeight = 0.5f;
        // Against a 2:1 reference a 5:3 window lies halfway between 4:3 and the reference.
        scaler.ReferenceResolution = new Vector2(1600, 800);
        var adaptation = ScreenAdaptation.Attach(canvas);
        game.Frames(1);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        game.Backend.Recorder.Width = 1000;
        game.Backend.Recorder.Height = 600;
        game.Frames(1);
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight, 4);
        Assert.Equal(scaler.MatchWidthOrHeight, adaptation.Match);

        // 1920 / 900 is about 2.13, wider than the 2:1 reference, and the weight stops at 1.
        game.Backend.Recorder.Width = 1920;
        game.Backend.Recorder.Height = 900;
        game.Frames(1);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        Assert.Same(adaptation, ScreenAdaptation.Attach(canvas));
    }

    [Fact]
    public void AddChildFromPrefab_builds_the_template_under_the_parent_with_its_local_values()
    {
        game.Host.Templates.Register("View/Row", parent =>
        {
            var row = new SceneObject("Row", parent);
            row.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
            row.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            return row;
        });
        // Ignores the parent it is handed, so AddChildFromPrefab has to attach the result itself.
        game.Host.Templates.Register("View/Loose", _ => new SceneObject("Loose"));
        var list = new SceneObject("list");
        // Away from the origin, so that an attachment keeping the world position would show up as
        // a local (-100, -100) instead of zero.
        list.Transform.LocalPosition = new Vector3(100f, 100f, 0f);

        var first = list.Transform.AddChildFromPrefab("View/Row", "row_0");
        var loose = list.Transform.AddChildFromPrefab("View/Loose");

        Assert.NotNull(first);
        Assert.Same(list, first.Parent);
        Assert.Equal("row_0", first.Name);
        Assert.Equal(new Vector3(0f, -40f, 0f), first.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), first.Transform.LocalScale);
        Assert.NotNull(loose);
        Assert.Same(list, loose.Parent);
        Assert.Equal("Loose", loose.Name);
        Assert.Equal(Vector3.Zero, loose.Transform.LocalPosition);
        Assert.Null(list.Transform.AddChildFromPrefab("View/Missing"));

        list.Transform.DestroyChildren();
        game.Frames(1);
        Assert.Equal(0, list.ChildCount);
    }

    [Fact]
    public void Dictionary_helpers_replace_or_keep()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };
        map.AddOrReplace("a", 2).AddOrReplace("b", 3);
        // Called through its class because the dictionary's own TryAdd would win over the
        // extension in method syntax.
        DictionaryExtension.TryAdd(map, "a", 9);
        DictionaryExtension.TryAdd(map, "c", 4);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["b"] = 3, ["c"] = 4 }, map);
    }

    [Fact]
    public void SaveData_replaces_the_whole_file()
    {
        var path = Path.Combine(game.DataDirectory, "lang", "en.txt");
        SaveHelper.SaveData(path, new System.Text.StringBuilder("a long first version of the file"));
        // Shorter than the first text, so writing over the old bytes without truncating would
        // leave a tail behind.
        SaveHelper.SaveData(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
