using System.Security.Cryptography;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>
/// A fusion, a purchase and a sale are all or nothing on disk. The game is run through each one frame by frame;
/// after every frame the data folder is copied as a crash would leave it — once with the frame's settings written,
/// once with the database written but the frame's settings not (the game died between the two) — and the game is
/// launched again on each copy. Every launch must show the change either done or not done, and no monster in two
/// slots or in none, and the launch must find the slots already sound: the journal, not the board's repair on
/// entry, is what puts a half-saved change back.
/// </summary>
public class CompoundCrashTests
{
    public enum Act { Fusion, PaidFusion, FailedFusion, Purchase, Sale, UndoneSale }

    private sealed record Disk(byte[] Db, byte[] Wal, byte[] Settings)
    {
        public string Hash => Convert.ToHexString(SHA256.HashData([.. Db, .. Wal, .. Settings]));
    }

    private sealed record Before(int Gold, string[] Owned, Dictionary<string, string> Board);

    private static byte[] ReadOrEmpty(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];

    private static Disk Read(string dbPath, string settingsPath, byte[]? settings = null) =>
        new(ReadOrEmpty(dbPath), ReadOrEmpty(dbPath + "-wal"), settings ?? ReadOrEmpty(settingsPath));

    [Theory]
    [InlineData(Act.Fusion)]
    [InlineData(Act.PaidFusion)]
    [InlineData(Act.FailedFusion)]
    [InlineData(Act.Purchase)]
    [InlineData(Act.Sale)]
    [InlineData(Act.UndoneSale)]
    public void A_crash_at_any_moment_leaves_the_change_done_or_not_done(Act act)
    {
        using var folder = new DataFolderForRuns();
        var disks = new Dictionary<string, Disk>(StringComparer.Ordinal);
        Before before;
        using (var game = CompoundGame.Open(g =>
        {
            // 100 and 100 always make a 102; 102 and 103 make a 105 only at the odds of the dialog.
            bool certain = act is not (Act.PaidFusion or Act.FailedFusion);
            g.Own(certain ? "100" : "102", "Compound_1");
            g.Own(certain ? "100" : "103", "Compound_2");
            // A sale can be taken back only above the lowest tier.
            g.Own(act == Act.UndoneSale ? "105" : "103", "Team_1");
            g.Own("101", "Bag_2");
            CompoundGame.Data.profile.Gold = 500;
        }, folder.Path))
        {
            game.Frames(2);
            var data = CompoundGame.Data;
            // The undo's change starts from the sale it takes back.
            if (act == Act.UndoneSale)
            {
                game.Drag("Team_1", "Sale");
                Assert.True(CompoundGame.View.undoButton!.SceneObject.ActiveInHierarchy);
                game.Frames();
            }
            before = new(data.profile.Gold, [.. data.characterDataConfig.characterDataDictionary.Keys], game.Board());
            string settingsPath = game.Settings.FilePath!;
            void Frame()
            {
                var settingsBefore = ReadOrEmpty(settingsPath);
                game.Frames();
                foreach (var disk in new[] { Read(folder.DatabasePath, settingsPath), Read(folder.DatabasePath, settingsPath, settingsBefore) })
                    disks.TryAdd(disk.Hash, disk);
            }
            var backend = game.Backend;
            void PressFrames(SceneObject button)
            {
                backend.MovePointer(TestGame.ScreenCentre(button));
                backend.SetPrimary(true);
                Frame();
                backend.SetPrimary(false);
                Frame();
            }
            void DragFrames(string from, string to)
            {
                var a = CompoundGame.Centre(from);
                var b = CompoundGame.Centre(to);
                backend.MovePointer(a);
                backend.SetPrimary(true);
                Frame();
                for (int i = 1; i <= 8; i++)
                {
                    backend.MovePointer(System.Numerics.Vector2.Lerp(a, b, i / 8f));
                    Frame();
                }
                backend.SetPrimary(false);
                Frame();
            }
            Frame();
            switch (act)
            {
                case Act.Fusion:
                case Act.PaidFusion:
                case Act.FailedFusion:
                    // A rate below nought makes the dialog's own draw fail every time.
                    if (act == Act.FailedFusion) Recipe105.successRate = -1f;
                    PressFrames(CompoundGame.View.remix!.SceneObject);
                    if (act != Act.Fusion)
                    {
                        Assert.IsType<CompoundProbabilityContext>(MenuGame.Stack.PeekOrNull());
                        var dialog = Core.World.FindFirst<CompoundProbabilityView>()!;
                        PressFrames((act == Act.PaidFusion ? dialog.goldButton! : dialog.confirmButton!).SceneObject);
                    }
                    Assert.True(CompoundGame.View.IsFusing);
                    for (int i = 0; i < 30 * 6 && CompoundGame.View.IsFusing; i++) Frame();
                    Assert.False(CompoundGame.View.IsFusing);
                    break;
                case Act.Purchase:
                    DragFrames("Shop_1", "Bag_4");
                    break;
                case Act.Sale:
                    DragFrames("Bag_2", "Sale");
                    break;
                case Act.UndoneSale:
                    PressFrames(CompoundGame.View.undoButton!.SceneObject);
                    break;
            }
            Frame();
            Assert.True(Outcome(act, before) == true, "the change itself did not happen in the run");
        }

        int done = 0, notDone = 0;
        foreach (var disk in disks.Values)
        {
            using var copy = new DataFolderForRuns();
            File.WriteAllBytes(copy.DatabasePath, disk.Db);
            if (disk.Wal.Length > 0) File.WriteAllBytes(copy.DatabasePath + "-wal", disk.Wal);
            if (disk.Settings.Length > 0) File.WriteAllBytes(Path.Combine(copy.Path, SettingsStore.FileName), disk.Settings);
            using var relaunched = CompoundGame.Open(dataDir: copy.Path);
            var outcome = Outcome(act, before);
            Assert.True(outcome != null, $"a crash left the {act} half done: gold {CompoundGame.Data.profile.Gold}, board {string.Join(", ", relaunched.Board())}");
            if (outcome == true) done++;
            else notDone++;
            relaunched.AssertBoardSound();
            var repairs = relaunched.Logs.Entries.Where(e => e.Level == LogLevel.Warning && RepairWarnings.Any(e.Message.Contains)).Select(e => e.Message).ToList();
            Assert.True(repairs.Count == 0, $"the {act}'s state was put right by the slot repair, not the journal: {string.Join(" | ", repairs)}");
            // Every owned monster sits in exactly one slot.
            var seated = relaunched.Board().Values.ToHashSet(StringComparer.Ordinal);
            Assert.True(CompoundGame.Data.characterDataConfig.characterDataDictionary.Keys.All(seated.Contains), "an owned monster sits in no slot");
        }
        Assert.True(done > 0 && notDone > 0, $"the crash points cover only one side: {done} done, {notDone} not done");
    }

    private static CharacterComposeData Recipe105 => CompoundGame.Data.characterComposeDataList[5];

    /// <summary>What the board's repair logs when it has to empty or fill a slot.</summary>
    private static readonly string[] RepairWarnings = ["which is not owned", "sat in two slots", "sat in no slot"];

    /// <summary>True when the change is wholly done, false when wholly not done, null for anything in between.</summary>
    private static bool? Outcome(Act act, Before before)
    {
        var data = CompoundGame.Data;
        var owned = data.characterDataConfig.characterDataDictionary;
        var settings = Core.Settings;
        var board = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in SlotStore.Keys)
            if (settings.HasKey(key)) board[key] = settings.GetString(key);
        var newIds = owned.Keys.Except(before.Owned).ToList();
        var goneIds = before.Owned.Except(owned.Keys).ToList();
        bool unchanged = data.profile.Gold == before.Gold && newIds.Count == 0 && goneIds.Count == 0
            && board.OrderBy(p => p.Key).SequenceEqual(before.Board.OrderBy(p => p.Key));
        // The craft book's mark of a newly made model is saved with it, or not at all.
        bool marked = FoundMonsters.Stored().Contains(act == Act.Fusion ? "102" : "105");
        if (act is Act.Fusion or Act.PaidFusion && marked != (newIds.Count == 1)) return null;
        if (unchanged) return false;
        string m1 = before.Board["Compound_1"], m2 = before.Board["Compound_2"];
        bool materialsGone = goneIds.Count == 2 && goneIds.Contains(m1) && goneIds.Contains(m2) && !board.ContainsKey("Compound_1") && !board.ContainsKey("Compound_2");
        switch (act)
        {
            case Act.Fusion:
                return materialsGone && data.profile.Gold == before.Gold - 10 && newIds.Count == 1
                    && owned[newIds[0]].modelId == "102" && board.ContainsValue(newIds[0]) ? true : null;
            case Act.PaidFusion:
                // The certain success costs its own price instead of the recipe's.
                return materialsGone && data.profile.Gold == before.Gold - Recipe105.successNeedGold && newIds.Count == 1
                    && owned[newIds[0]].modelId == "105" && board.ContainsValue(newIds[0]) ? true : null;
            case Act.FailedFusion:
                return materialsGone && data.profile.Gold == before.Gold && newIds.Count == 0 ? true : null;
            case Act.Purchase:
                return goneIds.Count == 0 && newIds.Count == 1 && data.profile.Gold == before.Gold - 10
                    && board.TryGetValue("Bag_4", out var bought) && bought == newIds[0] ? true : null;
            case Act.UndoneSale:
                // The team's 105 sold before the run comes back to the team slot it left, for the sale's gold.
                return goneIds.Count == 0 && newIds.Count == 1 && owned[newIds[0]].modelId == "105" && data.profile.Gold == before.Gold - 10
                    && board.TryGetValue("Team_1", out var back) && back == newIds[0] ? true : null;
            default:
                var sold = before.Board["Bag_2"];
                return newIds.Count == 0 && goneIds.SequenceEqual([sold]) && data.profile.Gold == before.Gold + 10
                    && !board.ContainsValue(sold) ? true : null;
        }
    }
}
