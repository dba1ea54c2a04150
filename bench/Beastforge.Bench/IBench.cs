using System.Reflection;

namespace Beastforge.Bench;

/// <summary>A benchmark: prints one figure per line as "&lt;bench&gt;.&lt;figure&gt;: &lt;value&gt; &lt;unit&gt;".</summary>
public interface IBench
{
    string Name { get; }

    /// <summary>True for a bench that measures from the process start, so it runs before every other one.</summary>
    bool RunsFirst => false;

    void Run(TextWriter output);
}
