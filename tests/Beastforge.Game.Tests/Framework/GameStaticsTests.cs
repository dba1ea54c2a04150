/*
 * Checks that process-wide game state does not pass from one host to the next. A first game fills
 * the statics and is disposed, which leaves them in place; creating a bare host is what clears
 * them. A second full game then has to start with data and a language of its own.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Framework;

public class GameStaticsTests
{
    private static readonly DateTime FixedClock = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Local);

    [Fact]
    public void A_second_host_in_the_same_process_starts_with_nothing_left_from_the_first()
    {
        ZoltGameData firstData;
        ZoltEventManager firstBus;
        // The block ends before the checks, so they look at the statics after the first host is
        // disposed.
        using (var first = TestGame.Boot(lang: "FR"))
        {
            Assert.Equal(LoadEvenetType.SUCCESS, first.View.Result);
            firstData = ZoltGameData.Instance!;
            firstBus = Singleton<ZoltEventManager>.Instance;
            firstBus.AddListener(ZoltEventType.GAME_END_WIN, static (_, _) => { });
            MonsterArt.Skeleton("103");
            // Replaces a static delegate, which the bare host must set back to DeviceClock.
            TimeManager.LocalClock = static () => FixedClock;
        }
        // All of it outlives the host that made it.
        Assert.Same(firstData, ZoltGameData.Instance);
        Assert.NotNull(StrategyGameData.Instance);
        Assert.Equal(1, Singleton<ZoltEventManager>.Instance.ListenerCount(ZoltEventType.GAME_END_WIN));
        Assert.Contains("start", ScreenCatalog.Names);
        Assert.NotEqual(0, Utility.DeviceAspect);
        Assert.Equal(LanguageType.FR, LTLocalization.LanguageType);
        Assert.True(MonsterArt.CachedRigCount > 0);

        // No game is installed on this host, so whatever is found here could only have been left
        // by the first one.
        using (var bare = new GameTestHost())
        {
            Assert.Null(ZoltGameData.Instance);
            Assert.Null(StrategyGameData.Instance);
            Assert.Null(BeastforgeGameData.Instance);
            Assert.Null(ZoltGameFramework.Instance);
            Assert.Null(TimeManager.Instance);
            Assert.NotSame(firstBus, Singleton<ZoltEventManager>.Instance);
            // Asking for the bus creates or returns the current one; a count of 0 shows that the
            // listener added above did not move over with it.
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
}
