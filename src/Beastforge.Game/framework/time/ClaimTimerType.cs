
/*
 * Keys the claim timers: ClaimTimerHelper keeps one ClaimTimerObject per value.
 */
namespace ZoltGame;

public enum ClaimTimerType
{
    DailyGift = 0,
    RecruitingRefresh = 1,
    SpecialReward = 2,
    SpecialRewardPeriod = 3,
}
