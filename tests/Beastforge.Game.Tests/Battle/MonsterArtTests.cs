/*
 * Loads the skeleton of each model from 100 to 119 and checks that the four named animations exist
 * and last longer than zero.
 */
namespace Beastforge.Game.Tests.Battle;

public class MonsterArtTests
{
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        for (int id = 100; id <= 119; id++) data.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_the_animations_the_battle_plays(string modelId)
    {
        var rig = MonsterArt.Skeleton(modelId);
        foreach (var name in new[] { "IDLE", "WALK", "ATTACK", "BLASTUP" })
        {
            var clip = rig.FindAnimation(name);
            // Checked before the duration, so that a missing animation fails with its model and
            // name.
            Assert.True(clip != null, $"model {modelId} has no \"{name}\"");
            Assert.True(clip!.Duration > 0, $"model {modelId}'s \"{name}\" has no length");
        }
    }
}
