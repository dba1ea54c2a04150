using System.Numerics;

namespace Beastforge.Game.Tests.Boot;

/// <summary>A view that writes each hook it is told into a shared journal, as "name.hook".</summary>
public sealed class ProbeView : BaseView
{
    public static readonly List<string> Journal = [];

    public int InitCount { get; private set; }

    public override void InitOnce() => InitCount++;

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        Journal.Add(Name + ".enter");
    }

    public override void OnExit(BaseContext context) => Journal.Add(Name + ".exit");

    public override void OnPause(BaseContext context) => Journal.Add(Name + ".pause");

    public override void OnResume(BaseContext context) => Journal.Add(Name + ".resume");
}
