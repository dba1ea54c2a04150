using System.Globalization;
using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;

namespace ZoltGame;

/// <summary>A saved database the boot found damaged: where it is, the name it will be kept under, and the last good copy if one can be used.</summary>
public sealed record DamagedSave(string DatabasePath, string KeptAsPath, string? LastGoodPath);
