namespace ZoltGame.Services;

/// <summary>Settings the game's operators can change without a new build: refreshed on request, read by key.</summary>
public interface IRemoteSettings
{
    /// <summary>A refresh has finished: whether it came from the source, whether anything changed, the source's answer code.</summary>
    event Action<bool, bool, int>? Completed;

    void ForceUpdate();

    int GetInt(string key, int defaultValue);
}
