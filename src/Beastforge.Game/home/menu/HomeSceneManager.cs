/*
 * Publishes itself as Instance on creation, plays and stops the home music as it is enabled and
 * disabled, and on start readies the context and UI managers before pushing the main menu.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>The home scene's manager: it opens the view stack on the main menu and plays the home music while enabled.</summary>
public sealed class HomeSceneManager : Component
{
    public const string HomeMusic = "Music_HomeScene";

    public static HomeSceneManager? Instance { get; internal set; }

    public LastViewEnterType lastViewEnterType;
    public Color maskColor = new(0, 0, 0, 150);
    public float screenWidthInWorld;
    public Vector2 screenLimit;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a newer manager's registration
        // survives.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled() => AudioManager.Instance?.PlayMusic(HomeMusic);

    protected override void OnDisabled() => AudioManager.Instance?.StopMusic();

    protected override void OnStart() => Init();

    public void Init()
    {
        Singleton<ContextManager>.Instance.Init();
        Singleton<UIManager>.Instance.Init();
        // Pushed last, once both managers have run Init.
        Singleton<ContextManager>.Instance.Push(new HomeSceneMainMenuContext());
    }
}
