/*
 * Holds one wave index, 0 until set; listeners of a post share the object.
 */
namespace ZoltGame;

/// <summary>Argument of <see cref="ZoltEventType.GAME_NEXT_WAVE"/>.</summary>
public sealed class WaveEventArgs
{
    public int currentWaveIndex;

    public WaveEventArgs() { }

    public WaveEventArgs(int currentWaveIndex) => this.currentWaveIndex = currentWaveIndex;
}
