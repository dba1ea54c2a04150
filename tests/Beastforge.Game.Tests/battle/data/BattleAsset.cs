using System.Numerics;
using Newtonsoft.Json.Linq;
using ZoltGame;
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The battle data asset as the boot reads it, with its data check at hand.</summary>
public sealed class BattleAsset : StrategyGameData
{
    public List<string> Check() => BattleDataCheck.Validate(characterDataConfig, attackDataConfig, characterComposeDataList, stageDataList, huntStageDataList);
}
