using Beastforge.Tests;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Beastforge.Engine.Tests;

/// <summary>A headless host for engine tests (see <see cref="HeadlessGame"/> for the verbs).</summary>
public sealed class TestHost(string? dataDirectory = null, int seed = 1234, string? contentRoot = null)
    : HeadlessGame(dataDirectory, seed, contentRoot, "", "bf-engine-");
