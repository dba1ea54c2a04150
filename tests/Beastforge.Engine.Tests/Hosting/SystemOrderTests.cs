namespace Beastforge.Engine.Tests.Hosting;

/// <summary>The order systems run in each frame: by their order, ties in the order they were attached.</summary>
public sealed class SystemOrderTests
{
    private sealed class Probe(string name, int order, List<string> runs) : EngineSystem
    {
        public override int Order => order;
        public override void AfterFrame() => runs.Add(name);
    }

    [Fact]
    public void Systems_run_by_order_and_ties_in_the_order_they_were_attached()
    {
        using var t = new TestHost();
        var runs = new List<string>();
        // Enough ties that a sort free to swap equal systems could show it.
        var attached = new List<(string, int)>();
        for (int i = 0; i < 24; i++) attached.Add(("s" + i, i % 3 == 0 ? 50 : i % 3 == 1 ? -50 : 0));
        foreach (var (name, order) in attached) t.Host.AddSystem(new Probe(name, order, runs));

        t.Frames(1);

        var expected = attached.Select((s, i) => (s.Item1, s.Item2, i)).OrderBy(s => s.Item2).ThenBy(s => s.i).Select(s => s.Item1).ToList();
        Assert.Equal(expected, runs.Where(n => n.StartsWith('s')).ToList());
    }
}
