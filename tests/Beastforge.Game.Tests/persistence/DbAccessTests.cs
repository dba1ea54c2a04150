/*
 * Checks DbAccess against a real SQLite file: the text and bound values its builders send, the
 * rows they change, and how opening, closing and damage are reported. xUnit builds a new instance
 * per test case, so each case opens the packaged database anew and counts rows from its starting
 * state. The static theory tables hold builder calls as delegates, since no database exists when
 * they are built. Results are read back through Query on the same connection, or through a
 * separate SqliteConnection where commits or the file itself matter.
 */
using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;

namespace Beastforge.Game.Tests.Persistence;

public sealed class DbAccessTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly DbAccess db;

    public DbAccessTests()
    {
        db = game.OpenPackagedDatabase();
        // A failed open does not throw but leaves its reason in OpenError, so this stops a test
        // here instead of at its first statement.
        Assert.Null(db.OpenError);
    }

    public void Dispose() => game.Dispose();

    /// <summary>One builder call, the statement text it must send and the values it must bind, in placeholder order.</summary>
    public static TheoryData<string, Func<DbAccess, object?>, string, object[]> Statements => new()
    {
        { "read the profile row", d => d.ReadFullTable("profile", " where id = 0"), "SELECT * FROM profile  where id = 0", [] },
        { "read a whole table", d => d.ReadFullTable("character", ""), "SELECT * FROM character ", [] },
        { "integer update, one column", d => d.UpdateInto("profile", ["gold"], [120], " id=0"), "UPDATE OR IGNORE profile SET gold = $v0 WHERE  id=0", [120L] },
        {
            "integer update, three columns", d => d.UpdateInto("profile", ["gold", "mission_day", "hunt_day"], [1, 2, 3], " id=0"),
            "UPDATE OR IGNORE profile SET gold = $v0, mission_day =$v1, hunt_day =$v2 WHERE  id=0", [1L, 2L, 3L]
        },
        {
            "integer update uses one column per value", d => d.UpdateInto("profile", ["gold", "mission_day", "hunt_day"], [5], " id=0"),
            "UPDATE OR IGNORE profile SET gold = $v0 WHERE  id=0", [5L]
        },
        {
            "text update (the profile's full write)",
            d => d.UpdateInto("profile", ["id", "gold", "ads_count", "mission_day", "accumulated_day", "hunt_day"], ["0", "120", "0", "3", "5", "1"], " id=0"),
            "UPDATE profile SET id = $v0, gold =$v1, ads_count =$v2, mission_day =$v3, accumulated_day =$v4, hunt_day =$v5 WHERE  id=0 ",
            ["0", "120", "0", "3", "5", "1"]
        },
        { "delete by id", d => d.Delete("character", ["id"], ["17"]), "DELETE FROM character WHERE id = $v0", [17L] },
        { "delete by either of two", d => d.Delete("character", ["id", "model_id"], ["17", "abc"]), "DELETE FROM character WHERE id = $v0 or model_id = $v1", [17L, "abc"] },
        { "specific insert", d => d.InsertIntoSpecific("character", ["model_id"], ["100"]), "INSERT INTO character(model_id) VALUES ($v0)", ["100"] },
        {
            "specific insert, list form", d => d.InsertIntoSpecific("character", new List<string> { "model_id", "blood" }, new List<string> { "101", "250" }),
            "INSERT INTO character(model_id, blood) VALUES ($v0, $v1)", ["101", "250"]
        },
        {
            "specific insert or ignore", d => d.InsertOrIgnoreIntoSpecific("character", ["id", "model_id"], ["5", "102"]),
            "INSERT OR IGNORE INTO character(id, model_id) VALUES ($v0, $v1)", ["5", "102"]
        },
        { "empty a table", d => d.DeleteContents("character"), "DELETE FROM character", [] },
        { "last row id", d => d.GetLastInsertRowId(), "select last_insert_rowid()", [] },
        { "max of a column", d => d.ReadMaxColumnFromTable("character", "id", ""), "SELECT MAX(id) FROM character ", [] },
        { "plain insert", d => d.InsertInto("profile", ["1", "10", "0", "0", "0", "0"]), "INSERT INTO profile VALUES ($v0, $v1, $v2, $v3, $v4, $v5)", [1L, 10L, 0L, 0L, 0L, 0L] },
        { "plain insert or ignore", d => d.InsertOrIgnoreInto("profile", ["0", "10", "0", "0", "0", "0"]), "INSERT OR IGNORE INTO profile VALUES ($v0, $v1, $v2, $v3, $v4, $v5)", [0L, 10L, 0L, 0L, 0L, 0L] },
        {
            "copy a row under a new id", d => d.InsertIntoWithCopy("profile", ["id", "gold", "hunt_day"], "9", "where id = 0"),
            "INSERT OR IGNORE INTO profile(id, gold, hunt_day) select $v0, gold, hunt_day from profile where id = 0", [9L]
        },
        {
            "update by key, 32-bit", d => d.UpdateInto("profile", ["gold", "hunt_day"], [7, 8], "id", "0"),
            "UPDATE profile SET gold = $v0, hunt_day =$v1 WHERE id = $v2", [7L, 8L, 0L]
        },
        {
            "update by key, 64-bit", d => d.UpdateInto("profile", ["gold"], [5_000_000_000L], "id", "0"),
            "UPDATE profile SET gold = $v0 WHERE id = $v1", [5_000_000_000L, 0L]
        },
        {
            "bare update", d => d.UpdateIntoValueIsNotString("profile", ["gold", "hunt_day"], ["12", "2.5"], " id=0"),
            "UPDATE profile SET gold = $v0, hunt_day =$v1 WHERE  id=0 ", [12L, 2.5]
        },
        { "bare update or ignore", d => d.UpdateOrIgnore("profile", ["gold"], ["13"], " id=0"), "UPDATE OR IGNORE profile SET gold = $v0 WHERE  id=0 ", [13L] },
        { "create a table", d => d.CreateTable("extra", ["k", "v"], ["INTEGER", "TEXT"]), "CREATE TABLE extra (k INTEGER, v TEXT)", [] },
        { "select without conditions", d => d.SelectWhere("character", ["*"], [], [], []), "SELECT * FROM character", [] },
        {
            "select with two conditions", d => d.SelectWhere("character", ["id", "model_id"], ["model_id", "id"], ["=", ">"], ["100", "3"]),
            "SELECT id, model_id FROM character WHERE model_id=$v0  AND id>$v1 ", ["100", "3"]
        },
    };

    /// <summary>
    /// The comparison is exact, spaces included: the condition " id=0" is appended as given and
    /// yields "WHERE  id=0" with two spaces. Placeholders are numbered on through the whole
    /// statement, so the 32-bit update by key binds 7 and 8 as $v0 and $v1 and its key "0" as $v2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Statements))]
    public void Each_builder_sends_its_statement_text_with_the_values_bound(string what, Func<DbAccess, object?> run, string text, object[] values)
    {
        // Builders return a reader, a row count or text, hence object?. Only a reader is
        // disposable, and it is closed before the checks so that it does not stay open on the
        // connection.
        var result = run(db);
        (result as IDisposable)?.Dispose();
        // Assert.True is used instead of Assert.Equal so that the failure message can carry the
        // case name.
        Assert.True(text == db.LastCommandText, $"{what}: sent \"{db.LastCommandText}\"");
        // The kind of value matters as well as its content. Delete turns "17" into the number 17
        // but leaves "abc" as text, while the specific inserts bind "100" as text.
        Assert.Equal(values, db.LastParameters);
    }

    /// <summary>
    /// Follows two inserted rows through update and delete. The character table starts empty, so
    /// the inserts get ids 1 and 2, and the later conditions rely on that.
    /// </summary>
    [Fact]
    public void The_statements_change_the_rows_they_name()
    {
        db.InsertIntoSpecific("character", ["model_id"], ["100"]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["101"]).Dispose();
        // The string array picks the text overload and the int array on the next line the integer
        // one. Both return the number of rows changed, so 1 shows that the condition met exactly
        // one row.
        Assert.Equal(1, db.UpdateInto("character", ["blood"], ["250"], " id=1"));
        Assert.Equal(1, db.UpdateInto("profile", ["gold", "hunt_day"], [77, 3], " id=0"));

        Assert.Equal(250.0, Query<double>("SELECT blood FROM character WHERE id = 1"));
        Assert.Equal(77L, Query<long>("SELECT gold FROM profile WHERE id = 0"));
        Assert.Equal(3L, Query<long>("SELECT hunt_day FROM profile WHERE id = 0"));

        // Deleting id 1 must leave the second row, which the count and the remaining model "101"
        // confirm together.
        Assert.Equal(1, db.Delete("character", ["id"], ["1"]));
        Assert.Equal(1L, Query<long>("SELECT COUNT(*) FROM character"));
        Assert.Equal("101", Query<string>("SELECT model_id FROM character"));
    }

    /// <summary>
    /// UPDATE does not insert, so a condition that meets no row returns 0. The row count and the
    /// untouched starting gold of 40 rule out both a new row 5 and a write to row 0.
    /// </summary>
    [Fact]
    public void An_integer_update_of_a_missing_row_changes_nothing_and_says_so()
    {
        Assert.Equal(0, db.UpdateInto("profile", ["gold"], [999], " id=5"));
        Assert.Equal(1L, Query<long>("SELECT COUNT(*) FROM profile"));
        Assert.Equal(40L, Query<long>("SELECT gold FROM profile WHERE id = 0"));
    }

    /// <summary>
    /// The statement has no ORDER BY, so the expected order rests on SQLite walking the table by
    /// row id, which here is insertion order.
    /// </summary>
    [Fact]
    public void Reading_a_whole_table_returns_every_row()
    {
        for (int i = 0; i < 3; i++) db.InsertIntoSpecific("character", ["model_id"], ["10" + i]).Dispose();
        var models = new List<string>();
        using (var r = db.ReadFullTable("character", ""))
        {
            while (r.Read()) models.Add(r.GetString(r.GetOrdinal("model_id")));
        }
        Assert.Equal(["100", "101", "102"], models);
    }

    /// <summary>
    /// The number belongs to the connection that did the insert, so it must be asked through the
    /// same db. Seventeen rows followed by one more give 18, returned as the string "18".
    /// </summary>
    [Fact]
    public void The_last_insert_row_id_is_the_new_rows_id_as_decimal_text()
    {
        for (int i = 0; i < 17; i++) db.InsertIntoSpecific("character", ["model_id"], ["100"]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["101"]).Dispose();
        Assert.Equal("18", db.GetLastInsertRowId());
    }

    /// <summary>
    /// These length mismatches raise SqliteException with a DbAccess constant as message, unlike
    /// surplus values in UpdateInto or Delete, which raise ArgumentException. UpdateInto with fewer
    /// values than columns is no error at all: it writes only as many columns as it has values.
    /// </summary>
    public static TheoryData<string, Func<DbAccess, object?>, string> MismatchedArrays => new()
    {
        { "specific insert", d => d.InsertIntoSpecific("character", ["model_id", "blood"], ["100"]), DbAccess.ColumnsValuesMismatch },
        { "specific insert or ignore", d => d.InsertOrIgnoreIntoSpecific("character", ["model_id"], ["100", "250"]), DbAccess.ColumnsValuesMismatch },
        { "specific insert, list form", d => d.InsertIntoSpecific("character", new List<string> { "model_id", "blood" }, new List<string> { "100" }), DbAccess.ColumnsValuesMismatch },
        { "create table", d => d.CreateTable("extra", ["k", "v"], ["INTEGER"]), DbAccess.ColumnsTypesMismatch },
        { "select, fewer operations", d => d.SelectWhere("character", ["*"], ["id", "model_id"], ["="], ["1", "100"]), DbAccess.SelectArraysMismatch },
        { "select, fewer values", d => d.SelectWhere("character", ["*"], ["id"], ["="], []), DbAccess.SelectArraysMismatch },
    };

    [Theory]
    [MemberData(nameof(MismatchedArrays))]
    public void Mismatched_arrays_raise_the_sqlite_error_and_run_nothing(string what, Func<DbAccess, object?> run, string message)
    {
        // Kept as a reference, so that Assert.Same below notices any newer statement object, even
        // one with equal text.
        var before = db.LastStatement;
        var ex = Assert.Throws<SqliteException>(() => run(db));
        Assert.True(message == ex.Message, $"{what}: \"{ex.Message}\"");
        // This has to come before the counts, because Query itself runs statements through db.
        Assert.Same(before, db.LastStatement);
        Assert.Equal(0L, Query<long>("SELECT COUNT(*) FROM character"));
        // Covers the create table case: a table made in spite of the error would be listed in
        // sqlite_master.
        Assert.Equal(0L, Query<long>("SELECT COUNT(*) FROM sqlite_master WHERE name = 'extra'"));
    }

    /// <summary>
    /// The list overload logs at two points. The counts are written before the length check, so
    /// they are there even when the call throws, and the statement text is written with its
    /// placeholders, not with the values.
    /// </summary>
    [Fact]
    public void The_list_insert_logs_the_counts_before_refusing_and_the_statement_before_running()
    {
        Assert.Throws<SqliteException>(() => db.InsertIntoSpecific("character", new List<string> { "model_id", "blood" }, new List<string> { "100" }));
        Assert.True(game.Logs.Contains("cols.lenght=2| values.length = 1"));

        db.InsertIntoSpecific("character", new List<string> { "model_id" }, new List<string> { "100" }).Dispose();
        Assert.True(game.Logs.Contains("INSERT INTO character(model_id) VALUES ($v0)", LogLevel.Info));
    }

    /// <summary>
    /// Values full of quotes and SQL must pass through insert, update, select and delete as plain
    /// data. If "'' OR 1=1 --" were pasted into the delete's condition, it would match both rows;
    /// bound as a value, it matches only a model_id with that very text.
    /// </summary>
    [Theory]
    [InlineData("o'brien")]
    [InlineData("x'); DROP TABLE character; --")]
    [InlineData("'' OR 1=1 --")]
    [InlineData("名字'\"\\")]
    public void A_value_with_quotes_is_stored_and_found_as_it_is(string tricky)
    {
        db.InsertIntoSpecific("character", ["model_id"], [tricky]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["plain"]).Dispose();
        // The first insert got id 1. Adding "!" makes the update bind the awkward text too, and
        // makes the stored value differ from the one deleted below.
        Assert.Equal(1, db.UpdateInto("character", ["model_id"], [tricky + "!"], " id=1"));

        using (var r = db.SelectWhere("character", ["id", "model_id"], ["model_id"], ["="], [tricky + "!"]))
        {
            Assert.True(r.Read());
            Assert.Equal(1L, r.GetInt64(0));
            Assert.Equal(tricky + "!", r.GetString(1));
            // A second row would mean that the condition also matched "plain".
            Assert.False(r.Read());
        }
        Assert.Equal(2L, Query<long>("SELECT COUNT(*) FROM character"));
        // No row holds the text without "!" any more, so the delete must return 0 and both rows
        // must remain.
        Assert.Equal(0, db.Delete("character", ["model_id"], [tricky]));
        Assert.Equal(2L, Query<long>("SELECT COUNT(*) FROM character"));
    }

    /// <summary>
    /// SQL parameters can stand for values but not for table or column names, so names become part
    /// of the statement text and are checked instead. The cases are a name with punctuation and
    /// spaces, an empty one and one that starts with a digit.
    /// </summary>
    [Theory]
    [InlineData("character; DROP TABLE profile")]
    [InlineData("")]
    [InlineData("1abc")]
    public void Table_and_column_names_must_be_plain_names(string name)
    {
        Assert.Throws<ArgumentException>(() => db.ReadFullTable(name, "").Dispose());
        // One column and one value match in number, so only the name can cause the exception.
        Assert.Throws<ArgumentException>(() => db.UpdateInto("profile", [name], [1], " id=0"));
        Assert.Equal(1L, Query<long>("SELECT COUNT(*) FROM sqlite_master WHERE name = 'profile'"));
    }

    /// <summary>
    /// Text that reads as a whole number becomes a long, a decimal becomes a double, and the rest
    /// stays a string. "NaN" stays text although double parsing would accept it, and "1 OR 1=1" is
    /// not cut down to its leading 1.
    /// </summary>
    [Fact]
    public void Bare_values_keep_number_semantics_and_text_stays_text()
    {
        Assert.Equal(17L, DbAccess.BareValue("17"));
        Assert.Equal(-3L, DbAccess.BareValue("-3"));
        Assert.Equal(2.5, DbAccess.BareValue("2.5"));
        Assert.Equal("abc", DbAccess.BareValue("abc"));
        Assert.Equal("NaN", DbAccess.BareValue("NaN"));
        Assert.Equal("1 OR 1=1", DbAccess.BareValue("1 OR 1=1"));
    }

    /// <summary>
    /// The position in the array is written as aid and the entry as count, so [5, 6, 9] for owner 7
    /// means aid 0, 1 and 2. For each index an update is followed by an insert that is ignored if
    /// the pair exists. This needs UNIQUE(aid, owner): without it the insert would add a second row
    /// for aid 1.
    /// </summary>
    [Fact]
    public void The_transaction_form_writes_every_index_and_commits_once()
    {
        db.ExecuteNoneQuery("CREATE TABLE tally (aid INTEGER, owner INTEGER, count INTEGER, UNIQUE(aid, owner))");
        // Aid 1 exists beforehand, so its update takes effect and its insert is ignored; aids 0
        // and 2 go the other way round.
        db.ExecuteNoneQuery("INSERT INTO tally VALUES (1, 7, 100)");
        // Starts the log after the setup statements, so that the count of six is two statements
        // for each of three indexes.
        db.StatementLog = [];

        db.TransactionUpdateInto("tally", [5, 6, 9], "owner", "7");

        Assert.Equal(6, db.StatementLog.Count);
        Assert.Equal("UPDATE OR IGNORE tally SET count=$v0 WHERE owner=$v1 and aid=$v2", db.StatementLog[0].Text);
        // The update binds count, owner, aid and the insert binds aid, owner, count, so the same
        // three numbers appear in reverse order.
        Assert.Equal([5L, 7L, 0L], db.StatementLog[0].Values);
        Assert.Equal("INSERT OR IGNORE INTO tally VALUES ($v0 , $v1,$v2)", db.StatementLog[1].Text);
        Assert.Equal([0L, 7L, 5L], db.StatementLog[1].Values);

        var counts = new List<(long, long)>();
        using (var r = db.ExecuteQuery("SELECT aid, count FROM tally WHERE owner = 7 ORDER BY aid"))
        {
            while (r.Read()) counts.Add((r.GetInt64(0), r.GetInt64(1)));
        }
        Assert.Equal([(0L, 5L), (1L, 6L), (2L, 9L)], counts);
    }

    /// <summary>
    /// The 5 at index 0 goes in first, then the 500 at index 1 sets off the trigger. ABORT undoes
    /// only its own statement, so an empty table afterwards shows that TransactionUpdateInto rolled
    /// back the earlier row as well.
    /// </summary>
    [Fact]
    public void A_failing_transaction_keeps_nothing()
    {
        db.ExecuteNoneQuery("CREATE TABLE tally (aid INTEGER, owner INTEGER, count INTEGER, UNIQUE(aid, owner))");
        // "OR IGNORE" swallows constraint failures, but not an abort raised by a trigger.
        db.ExecuteNoneQuery("CREATE TRIGGER cap BEFORE INSERT ON tally WHEN NEW.count >= 100 BEGIN SELECT RAISE(ABORT, 'too many'); END");
        Assert.Throws<SqliteException>(() => db.TransactionUpdateInto("tally", [5, 500], "owner", "7"));
        Assert.Equal(0L, Query<long>("SELECT COUNT(*) FROM tally"));
    }

    /// <summary>
    /// For synchronous, 2 means FULL. That setting belongs to a connection and not to the file, so
    /// it has to be read through db itself; the journal mode is stored in the file.
    /// </summary>
    [Fact]
    public void Opening_switches_to_the_write_ahead_log_and_synced_commits()
    {
        Assert.Equal("wal", Query<string>("PRAGMA journal_mode"));
        Assert.Equal(2L, Query<long>("PRAGMA synchronous"));
        Assert.True(game.Logs.Contains("Connected to db", LogLevel.Info));
    }

    /// <summary>
    /// Another connection sees only committed data, so this shows that plain builder calls commit
    /// by themselves, while db is still open.
    /// </summary>
    [Fact]
    public void A_committed_write_is_read_back_by_a_second_connection()
    {
        db.UpdateInto("profile", ["gold"], [321], " id=0");
        db.InsertIntoSpecific("character", ["model_id"], ["104"]).Dispose();

        // Pooling is off so that disposing really closes the file instead of parking the handle.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = game.DatabasePath, Pooling = false }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT gold FROM profile WHERE id = 0";
        Assert.Equal(321L, cmd.ExecuteScalar());
        cmd.CommandText = "SELECT model_id FROM character";
        Assert.Equal("104", cmd.ExecuteScalar());
    }

    [Fact]
    public void Deleting_a_database_takes_its_log_files_with_it()
    {
        db.UpdateInto("profile", ["gold"], [5], " id=0");
        using (var open = game.OpenDatabase())
        {
            Assert.True(File.Exists(game.DatabasePath + "-wal"));
        }
        db.CloseSqlConnection();
        // SQLite normally removes the log when the last connection closes, so one is put there by
        // hand to give DeleteDatabaseFiles a companion file to delete.
        File.WriteAllBytes(game.DatabasePath + "-wal", [1, 2, 3]);

        DbAccess.DeleteDatabaseFiles(game.DatabasePath);

        // The pattern matches the database and any file whose name continues it, such as "-wal".
        Assert.Empty(Directory.GetFiles(game.DataDirectory, GameTestHost.DatabaseFileName + "*"));
    }

    /// <summary>
    /// Once closed, the object still exists but reports IsOpen as false, and a builder call throws
    /// InvalidOperationException.
    /// </summary>
    [Fact]
    public void Closing_logs_and_later_statements_fail_clearly()
    {
        db.CloseSqlConnection();
        Assert.True(game.Logs.Contains("Disconnected from db."));
        Assert.False(db.IsOpen);
        Assert.Throws<InvalidOperationException>(() => db.UpdateInto("profile", ["gold"], [1], " id=0"));
    }

    /// <summary>
    /// Opening does not throw on a bad file. It returns a DbAccess that is closed and marked
    /// damaged, with the path in OpenError, and later statements throw with that same text.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_a_database_is_reported_at_open()
    {
        var path = Path.Combine(game.DataDirectory, "garbage.db");
        // Eight kilobytes of "x" lack the header that SQLite looks for at the start of a file.
        File.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(new string('x', 8192)));

        var bad = game.OpenDatabase(path);

        Assert.False(bad.IsOpen);
        Assert.True(bad.IsDamaged);
        Assert.Contains("damaged", bad.OpenError);
        Assert.Contains(path, bad.OpenError);
        Assert.True(game.Logs.Contains(bad.OpenError!, LogLevel.Error));
        var ex = Assert.Throws<InvalidOperationException>(() => bad.ReadFullTable("profile", "").Dispose());
        Assert.Equal(bad.OpenError, ex.Message);
    }

    /// <summary>
    /// The header stays valid here, so the damage shows only if opening looks at pages beyond the
    /// first.
    /// </summary>
    [Fact]
    public void A_database_with_a_damaged_page_is_reported_at_open()
    {
        // Long model names make the table fill several pages; the length check below needs more
        // than four pages of 4096 bytes.
        for (int i = 0; i < 400; i++) db.InsertIntoSpecific("character", ["model_id"], [new string('m', 60) + i]).Dispose();
        db.CloseSqlConnection();
        // Pooled connections would keep the file open and could block the change of journal mode
        // and the rewrite that follow.
        SqliteConnection.ClearAllPools();
        // Fold the log into the file so the damage lands in the main file's pages, then overwrite part of a b-tree page.
        using (var fold = new SqliteConnection($"Data Source={game.DatabasePath};Pooling=False"))
        {
            fold.Open();
            using var cmd = fold.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode=DELETE;";
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(game.DatabasePath);
        Assert.True(bytes.Length > 4096 * 4);
        // With 4096-byte pages this starts at offset 12288, the beginning of the fourth page,
        // where a b-tree page has its own header.
        for (int i = 4096 * 3; i < 4096 * 3 + 64; i++) bytes[i] = 0x55;
        File.WriteAllBytes(game.DatabasePath, bytes);

        var damaged = game.OpenDatabase();

        Assert.True(damaged.IsDamaged, damaged.OpenError);
        Assert.False(damaged.IsOpen);
        Assert.Contains("damaged", damaged.OpenError);
    }

    /// <summary>
    /// Returns the first column of the first row and fails with the SQL text if there is none. The
    /// reader is disposed on return, so it does not stay open into the next statement.
    /// </summary>
    private T Query<T>(string sql)
    {
        using var r = db.ExecuteQuery(sql);
        Assert.True(r.Read(), "no row for " + sql);
        return r.GetFieldValue<T>(0);
    }
}
