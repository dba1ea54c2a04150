/*
 * Feeds malformed builder calls to DbAccess and checks that they fail before any SQL is sent.
 * Refusals pairs a call with the start of its expected message, and the single theory runs it
 * against the packaged database. xUnit builds a new instance per case, so the constructor opens a
 * database for that case and Dispose releases the host afterwards.
 */
using ZoltGame.Persistence;

namespace Beastforge.Game.Tests.Persistence;

/// <summary>
/// Statements the builders cannot form are refused before anything reaches the database, with a message that names
/// the table or the name at fault.
/// </summary>
public sealed class DbAccessRefusalTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly DbAccess db;

    public DbAccessRefusalTests() => db = game.OpenPackagedDatabase();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows are static and so take the DbAccess as an argument. Where columns and values are
    /// both empty, the expected text still counts one value: InsertIntoSpecific("character", [],
    /// []) gives "0 column(s) for 1 value(s)".
    /// </summary>
    public static TheoryData<string, Action<DbAccess>, string> Refusals => new()
    {
        { "a select of nothing", d => d.SelectWhere("character", [], [], [], []).Dispose(), "A select from character needs at least one item." },
        { "an insert of nothing", d => d.InsertInto("character", []).Dispose(), "An insert into character needs at least one value." },
        { "an update of nothing", d => d.UpdateInto("profile", ["gold"], Array.Empty<int>(), " id=0"), "An update of profile needs at least one value." },
        { "more values than columns", d => d.UpdateInto("profile", ["gold"], [1, 2], " id=0"), "A statement on profile names 1 column(s) for 2 value(s)." },
        { "an insert without columns", d => d.InsertIntoSpecific("character", [], []).Dispose(), "A statement on character names 0 column(s) for 1 value(s)." },
        { "a delete with more values than columns", d => d.Delete("character", ["model_id"], ["100", "101"]), "A statement on character names 1 column(s) for 2 value(s)." },
        { "a copy without columns", d => d.InsertIntoWithCopy("character", [], "7", "where id = 1").Dispose(), "A statement on character names 0 column(s) for 1 value(s)." },
        { "a table without columns", d => d.CreateTable("empty", [], []).Dispose(), "A statement on empty names 0 column(s) for 1 value(s)." },
        { "a name that is not plain", d => d.ReadFullTable("profile;--", "").Dispose(), "\"profile;--\" is not a plain table or column name." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_statement_that_cannot_be_formed_is_refused_and_nothing_is_sent(string what, Action<DbAccess> run, string message)
    {
        // A new list here limits the count below to what the refused call sends, leaving out
        // statements run while opening.
        db.StatementLog = [];
        var ex = Assert.Throws<ArgumentException>(() => run(db));
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // Message when it has one.
        Assert.StartsWith(message, ex.Message);
        Assert.True(db.StatementLog.Count == 0, what + " reached the database");
    }
}
