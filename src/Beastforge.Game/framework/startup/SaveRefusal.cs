using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>
/// What the game does when the disk refuses a write (it is full, read-only, or another program holds the save
/// locked): the action that needed the write is refused whole and the game goes on. Every change of the save is one
/// transaction, so the database kept none of it; the numbers and monsters in memory are read back from the database,
/// the slots were put back by the change itself, the screen is built again from the save (the home screen; a battle
/// whose end could not be written does not count and goes home), and a message says the action was not saved. Once
/// space returns the next action simply works.
/// </summary>
public sealed class SaveRefusal : Component
{
    /// <summary>"Your last action could not be saved: the disk is full or cannot be written…"</summary>
    public const string CannotWriteKey = "916";

    /// <summary>"The save is in use by another program…"</summary>
    public const string LockedKey = "917";

    /// <summary>"The disk is full: your settings are not being saved…"</summary>
    public const string SettingsKey = "918";

    private string? pendingKey;
    private bool settingsFailing;

    /// <summary>The text key of the message for <paramref name="ex"/>, or null when it is no refused write.</summary>
    public static string? KeyFor(Exception ex)
    {
        for (Exception? e = ex; e != null; e = e.InnerException)
        {
            switch (e)
            {
                // SQLite's primary codes: busy and locked (another program), read-only, I/O error, full, cannot open.
                case SqliteException { SqliteErrorCode: 5 or 6 }:
                    return LockedKey;
                case SqliteException { SqliteErrorCode: 8 or 10 or 13 or 14 }:
                case IOException:
                case UnauthorizedAccessException:
                    return CannotWriteKey;
            }
        }
        return null;
    }

    /// <summary>Installed as the host's recoverable failure: true when <paramref name="ex"/> was a refused write that is now dealt with.</summary>
    public static bool Handle(Exception ex)
    {
        var key = KeyFor(ex);
        if (key == null) return false;
        Log.Warning($"An action could not be saved and is refused: {ex.GetType().Name}: {ex.Message}");
        ReadBackTheSave();
        var framework = ZoltGameFramework.Instance;
        var notice = framework == null ? null : framework.GetComponent<SaveRefusal>() ?? framework.SceneObject.AddComponent<SaveRefusal>();
        if (notice != null)
        {
            notice.pendingKey = key;
            // Whatever the screen showed of the refused action goes: it is built again from what is saved, as soon
            // as no scene change is under way (a battle refused at its start is still in its transition).
            notice.reloadPending = SMSceneManager.Instance?.CurrentScene is SceneType.HOMESCENE or SceneType.FIGHTSCENE;
            notice.ReloadWhenPossible();
        }
        return true;
    }

    private bool reloadPending;

    private void ReloadWhenPossible()
    {
        var scenes = SMSceneManager.Instance;
        if (!reloadPending || scenes == null || scenes.ActiveTransition != null) return;
        reloadPending = false;
        Core.Clock.TimeScale = 1f;
        scenes.LoadScreen(SceneType.HOMESCENE);
    }

    private static void ReadBackTheSave()
    {
        var data = StrategyGameData.Instance;
        var db = data?.DatabaseAccess;
        if (data == null || db is not { IsOpen: true }) return;
        try
        {
            data.profile.Init(db, SaveLimits.From(data));
            data.characterDataConfig.Init(db);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or IOException)
        {
            // The memory keeps what it had; the next start reads the save as it lies on disk.
            Log.Warning($"The save could not be read back after a refused action: {ex.Message}");
        }
    }

    protected override void OnFrame()
    {
        var settings = Core.Settings;
        if (settings.WriteFailing != settingsFailing)
        {
            settingsFailing = settings.WriteFailing;
            if (settingsFailing) pendingKey ??= SettingsKey;
        }
        ReloadWhenPossible();
        if (pendingKey == null || reloadPending) return;
        if (SMSceneManager.Instance is { ActiveTransition: not null }) return;
        if (Singleton<ContextManager>.Instance.PeekOrNull() == null) return;
        Toast.Show(LTLocalization.GetText(pendingKey), ToastStyle.JUMP);
        pendingKey = null;
    }
}
