using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ZoltGame;

/// <summary>
/// A packaged data asset that could not be read or whose records do not fit together. The message names the file and
/// the record, because the only one who can fix it is whoever authored that file.
/// </summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string fileName, IReadOnlyList<string> problems, Exception? inner = null)
        : base(fileName + ": " + (problems.Count == 1 ? problems[0] : problems.Count + " problems:\n  " + string.Join("\n  ", problems)), inner)
    {
        FileName = fileName;
        Problems = problems;
    }

    public string FileName { get; }

    /// <summary>Each problem with the path of the record it is about, e.g. "stageDataList[2].goldReward: ...".</summary>
    public IReadOnlyList<string> Problems { get; }
}
