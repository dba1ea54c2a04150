namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Particle effect ids. Attacks, buffs and deaths name their effects by these numbers, so the values belong to the
/// data format. A value without an effect entry simply plays nothing.
/// </summary>
public enum ParticleType
{
    DuZiJiYaXue = 100,
    DuZiJiYaXue2 = 101,
    GunZiTuoWei105 = 102,
    ChuiZiZaDi = 103,
    JianTuoWei = 104,
    HuiFuJiNeng = 105,
    HuiFuJiNengFaZhang = 106,
    GunZiZaDi = 107,
    QiangKouHuoMiao = 108,
    QiangKouGuang = 109,
    LvSeQiTi = 110,
    ShanDianQiuXiao = 200,
    ShanDianQiuDa = 201,
    SheXian = 202,
    LvSeChangTiao = 203,
    JiGuang = 204,
    ShanDian = 300,
    ShanDian1 = 301,
    ShanDian2 = 302,
    HuoYanPenShe = 303,
    HuoYanPenShe2 = 304,
    ShanDianPenShe = 305,
    PenXue = 400,
    PenXue2 = 401,
    LvSeDeGuang = 402,
    LvSeNianYe = 500,
    LvSeNianYeJiQi = 501,
    LvSeNianYeShiTou = 502,
    JiQiSiWang = 503,
    Max = 999,
}
