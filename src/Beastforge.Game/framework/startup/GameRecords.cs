using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>The result the boot reports to the start view.</summary>
public enum LoadEvenetType
{
    SUCCESS = 0,
    NETWORK_TIMEOUT = 1,
    SERVER_ERROR = 2,

    /// <summary>A data asset or its database could not be set up; the start view shows an error and no play button.</summary>
    DATA_ERROR = 3,
}

/// <summary>One purchasable gold pack.</summary>
public class IapProduct
{
    public string id = "";
    public string iapKey = "";
    public int coinCost;
    public float price;
    public string priceTag = "?";
}

public enum ZoltGameObjectType
{
    CHARACTER = 0,
}

/// <summary>An item and the ways it can be obtained (adverts, gold, silver, activities).</summary>
public class ZoltGameObject
{
    public ZoltGameObjectType objectType;
    public bool fromAds;
    public int adsNeed;
    public bool adsNotAccumulate;
    public bool fromGold;
    public int goldNeed;
    public bool fromSliver;
    public int sliverNeed;
    public bool fromActivity;

    private int adsFinished;

    public virtual int AdsFinished
    {
        get => adsFinished;
        set => adsFinished = value;
    }
}

/// <summary>Which scenes the game has and which transition each one is entered with.</summary>
public class SceneTransitionConfig
{
    public SceneTypeToName[] sceneTypeToNameArray = [];
    public SceneTransition[] transitionArray = [];
    public SceneTypeToSceneTransition[] sceneToTransitionArray = [];
}

public class SceneTypeToName
{
    public SceneType sceneType;
    public string sceneName = "";
}

public class SceneTransition
{
    public SceneTransitionType transitionType;
    public string prefabPath = "";
}

public class SceneTypeToSceneTransition
{
    public SceneType sceneType;
    public SceneTransitionType transition;
}

/// <summary>A view name and the resource path of the template that builds it.</summary>
public class UIConfig
{
    public string name = "";
    public string resoucePath = "";
}

/// <summary>Advert unit identifiers, leaderboard keys and the developer's feedback address.</summary>
public class PluginManagerConfig
{
    public string sdkKey = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string leaderboardKey = "";
    public string feedbackEmail = "";
}

/// <summary>An effect id, the template that draws it (also its pool's name) and whether it is pooled.</summary>
public class ParticleObject
{
    public ParticleType particleType;
    public string path = "";
    public bool notDestroy;
}
