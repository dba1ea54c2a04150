/*
 * Checks that static state does not carry over from one game host to the next in the same process.
 * Statics outlive the host that filled them and are reset when another starts, so the checks are
 * made inside the new host. One test fills chosen singletons, caches and settings and looks at
 * each by name; the other takes a reflection snapshot of a fresh host, plays the game up to a
 * fight, and compares a second fresh host with the snapshot.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Framework;

public class GameStaticsTests
{
    /// <summary>
    /// Stands in for the device clock, so a clock left over from the first host can be told from
    /// the default.
    /// </summary>
    private static readonly DateTime FixedClock = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Local);

    [Fact]
    public void A_second_host_in_the_same_process_starts_with_nothing_left_from_the_first()
    {
        // Declared outside the using block, so the old objects can still be compared after their
        // host is gone.
        ZoltGameData firstData;
        ZoltEventManager firstBus;
        // French differs from the English a new host starts with, so a language left over would
        // show.
        using (var first = TestGame.Boot(lang: "FR"))
        {
            Assert.Equal(LoadEvenetType.SUCCESS, first.View.Result);
            firstData = ZoltGameData.Instance!;
            firstBus = Singleton<ZoltEventManager>.Instance;
            firstBus.AddListener(ZoltEventType.GAME_END_WIN, static (_, _) => { });
            // Asked for only to put a rig into the cache that is counted below.
            MonsterArt.Skeleton("103");
            TimeManager.LocalClock = static () => FixedClock;
        }
        // All of it outlives the host that made it.
        Assert.Same(firstData, ZoltGameData.Instance);
        // These checks are the precondition of the test: had disposal cleared the statics, the
        // empty values below would say nothing about the reset at the next start.
        Assert.NotNull(StrategyGameData.Instance);
        Assert.Equal(1, Singleton<ZoltEventManager>.Instance.ListenerCount(ZoltEventType.GAME_END_WIN));
        Assert.Contains("start", ScreenCatalog.Names);
        Assert.NotEqual(0, Utility.DeviceAspect);
        Assert.Equal(LanguageType.FR, LTLocalization.LanguageType);
        Assert.True(MonsterArt.CachedRigCount > 0);

        // A bare host resets the statics without booting the game, which would fill them again
        // before they could be looked at.
        using (var bare = new GameTestHost())
        {
            Assert.Null(ZoltGameData.Instance);
            Assert.Null(StrategyGameData.Instance);
            Assert.Null(BeastforgeGameData.Instance);
            Assert.Null(ZoltGameFramework.Instance);
            Assert.Null(TimeManager.Instance);
            Assert.NotSame(firstBus, Singleton<ZoltEventManager>.Instance);
            Assert.Equal(0, Singleton<ZoltEventManager>.Instance.ListenerCount(ZoltEventType.GAME_END_WIN));
            Assert.Empty(ScreenCatalog.Names);
            Assert.Equal(0, Utility.DeviceAspect);
            Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
            Assert.Equal(0, MonsterArt.CachedRigCount);
            Assert.Same(TimeManager.DeviceClock, TimeManager.LocalClock);
        }

        using var second = TestGame.Boot();
        Assert.Equal(LoadEvenetType.SUCCESS, second.View.Result);
        Assert.NotSame(firstData, ZoltGameData.Instance);
        // The first run's French does not leak into a run that asks for English.
        second.Frames();
        Assert.True(second.ShowsEnglish("95"));
    }

    // Tables built once from code and never changed afterwards (a later host may find them made already), the running
    // host itself, and the resets registered so far (a type registers the first time it is used).
    private static readonly HashSet<string> BuiltOnce =
    [
        "ZoltGame.Fight.BattleEffects.table",
        "ZoltGame.Fight.ParticleTypeExtensions.names",
        "ZoltGame.Fight.BloodPanel.gains",
        "ZoltGame.Fight.BloodPanel.losses",
        "ZoltGame.Fight.BloodPanel.wholeGains",
        "ZoltGame.Fight.BloodPanel.wholeLosses",
        "ZoltGame.Fight.HUDText.objectNames",
        "ZoltGame.StrategyGameKit.AnimationStateExtensions.names",
        "ZoltGame.StrategyGameKit.SegmentIds.cache",
        "Beastforge.Engine.Animation.SampleRigs.testCreature",
        "Beastforge.Engine.Hosting.Host.Current",
        "Beastforge.Engine.Hosting.ProcessState.resets",
    ];

    [Fact]
    public void Every_static_of_the_engine_and_the_game_is_as_it_was_when_the_previous_host_started()
    {
        // Whatever earlier tests did, a host that has just started shows the state every host starts from.
        Dictionary<string, string> before;
        // Only texts are kept, so the snapshot stays valid after its host is disposed.
        using (new GameTestHost()) before = Statics();

        // Goes through the start screen, home and a fight to change as many statics as it can
        // before the next host starts.
        using (var game = TestGame.Boot())
        {
            game.PressPlay();
            game.WaitUntilHome();
            game.Frames(30);
            // A fight: characters, attacks, projectiles, effects, numbers, the camera.
            game.Host.Scenes.LoadNow(BattleSandboxTemplate.SceneName);
            game.WaitUntil(() => BattleSandbox.Instance?.Fighting == true, 120, "the sandbox fight");
            game.Frames(300);
        }

        using var next = new GameTestHost();
        var after = Statics();
        // Both snapshots walk the same types and fields, so each key of the first is found in the
        // second.
        var changed = before.Keys.Where(k => before[k] != after[k]).Select(k => $"{k}: {before[k]} -> {after[k]}").ToList();
        Assert.True(changed.Count == 0, "Left over from the previous host: " + string.Join("; ", changed));
    }

    /// <summary>Every static field of the engine and the game that a run could change, by name, as a comparable text.</summary>
    private static Dictionary<string, string> Statics()
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Host).Assembly, typeof(GameStatics).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // An open generic type has no static value to read, so the statics of generic
                // classes are not in the snapshot; the event bus, held by Singleton, is checked by
                // name in the test above.
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants cannot change, and a thread static would show only the value of
                    // the thread running the test.
                    if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    // Turns an auto-property's backing field into the property's name:
                    // "<Current>k__BackingField" is listed as "Current", the form BuiltOnce uses.
                    var name = type.FullName + "." + field.Name.Replace("<", "").Replace(">k__BackingField", "");
                    if (BuiltOnce.Contains(name)) continue;
                    // Reading a field runs its type's initializer if that has not happened yet, so
                    // the first snapshot already holds initialized values.
                    found[name] = Describe(field.GetValue(null));
                }
            }
        return found;
    }

    /// <summary>
    /// Other objects and delegates are compared by identity, so an equal but newly made one counts
    /// as changed. A collection is compared by type and count only: one emptied and refilled with
    /// as many entries reads the same. HashSet does not implement the non-generic ICollection and
    /// so goes by identity.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string text => '"' + text + '"',
        ICollection collection => collection.GetType().Name + " of " + collection.Count,
        Delegate d => "delegate " + d.Method.DeclaringType?.Name + "." + d.Method.Name + "@" + RuntimeHelpers.GetHashCode(d),
        ValueType => value.ToString() ?? "",
        _ => value.GetType().Name + "@" + RuntimeHelpers.GetHashCode(value),
    };
}
