using Newtonsoft.Json;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>The framework's configuration: effects, claim timers, scenes, plug-ins, views, fonts, products, sounds.</summary>
public class ZoltGameData : WriteableScriptableObject
{
    public static ZoltGameData? Instance { get; internal set; }

    public ParticleObject[] particleObjectArray = [];
    public ClaimTimerObject[] claimTimerArray = [];
    public SceneTransitionConfig sceneTransitionConfig = new();
    public PluginManagerConfig pluginManagerConfig = new();
    public UIConfig[] uiConfig = [];
    public FontConfig fontConfig = new();
    public List<IapProduct> iapProductDataList = [];

    [JsonIgnore]
    public Dictionary<string, IapProduct> iapProductDataDictionary = [];

    /// <summary>Names of the tone clips (sound definitions under content/Audio/Tones).</summary>
    public List<string> toneAudioClipList = [];

    /// <summary>Names of the music clips (sound definitions under content/Audio/Music).</summary>
    public List<string> musicAudioClipList = [];

    public override void Init()
    {
        base.Init();
        Instance = this;
        var appId = Beastforge.Engine.Hosting.Core.Host.Options.ApplicationId;
        foreach (var product in iapProductDataList) product.iapKey = appId + "." + product.iapKey;
        iapProductDataDictionary = [];
        foreach (var product in iapProductDataList)
        {
            if (!iapProductDataDictionary.TryAdd(product.id, product))
                throw new DataAssetException(SourcePath, [$"iapProductDataList: the product id '{product.id}' is listed twice"]);
        }
    }
}
