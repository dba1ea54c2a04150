/*
 * Forwards every read to the host in Host.Current and caches nothing, so a later host in the same
 * process is picked up at once.
 */
using System.Numerics;
using System.Security.Cryptography;

namespace Beastforge.Engine.Hosting;

/// <summary>Short names for the running host's parts, for game code.</summary>
public static class Core
{
    /// <summary>
    /// Throws until the host's constructor has set Current, and again once Dispose or Abandon
    /// clears it.
    /// </summary>
    public static Host Host => Host.Current ?? throw new InvalidOperationException("No host is running.");
    public static Clock Clock => Host.Clock;
    public static InputState Input => Host.Input;
    public static SettingsStore Settings => Host.Settings;
    public static ContentFiles Content => Host.Content;
    public static World World => Host.World;
    public static Templates Templates => Host.Templates;
    public static Scenes Scenes => Host.Scenes;
    public static GameRandom Random => Host.Random;
    /// <summary>
    /// A separate generator from Random, so draws made here do not shift Random's sequence for a
    /// given seed.
    /// </summary>
    public static GameRandom CosmeticRandom => Host.CosmeticRandom;
    public static string DataDirectory => Host.DataDirectory;
    public static int ScreenWidth => Host.ScreenWidth;
    public static int ScreenHeight => Host.ScreenHeight;
}
