using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Microsoft.Data.Sqlite;

namespace ZoltGame.Persistence;

/// <summary>
/// The game's one way into a SQLite database: one connection, opened when the object is made and kept for the whole
/// run, and builders for the few statement shapes the game needs.
/// </summary>
/// <remarks>
/// Table names, column names and conditions come from the game's own code and are written into the statement text.
/// Values never are: every value is bound as a parameter ($v0, $v1, … in the order they appear), so a model id or a
/// name with a quote in it is stored as it is and cannot change the statement. Values that the statement shapes write
/// without quotes (integers, ids in deletes) are bound as numbers when they read as numbers, so they compare and
/// store exactly as the bare literal would.
///
/// Commits are durable: the file is in write-ahead-log mode and every commit is synced (synchronous=FULL), so a
/// value is on disk when the statement returns. A damaged file is found when it is opened (quick_check) and reported
/// through <see cref="OpenError"/>; the object then has no connection and every statement fails.
/// </remarks>
public sealed class DbAccess : IDisposable
{
    public const string ColumnsValuesMismatch = "columns.Length != values.Length";
    public const string ColumnsTypesMismatch = "columns.Length != colType.Length";
    public const string SelectArraysMismatch = "col.Length != operation.Length != values.Length";

    private const int SqliteError = 1;

    private SqliteConnection? dbConnection;
    private SqliteCommand? dbCommand;
    private SqliteDataReader? reader;

    public DbAccess(string connectionString) => OpenDB(connectionString);

    /// <summary>Opens the database file at <paramref name="path"/>; the path may hold characters a connection string treats specially.</summary>
    public static DbAccess OpenFile(string path) => new(new SqliteConnectionStringBuilder { DataSource = path }.ToString());

    /// <summary>The files SQLite keeps beside a database (write-ahead log, shared memory, rollback journal), by the suffix added to its name.</summary>
    public static readonly IReadOnlyList<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Deletes a database file together with its write-ahead log and shared-memory files. A log left behind would be
    /// replayed into whatever file is put in its place next. Close every connection to the file first.
    /// </summary>
    public static void DeleteDatabaseFiles(string path)
    {
        SqliteConnection.ClearAllPools();
        if (File.Exists(path)) File.Delete(path);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Delete(path + suffix);
        }
    }

    /// <summary>An object without a connection; every statement fails until <see cref="OpenDB"/> succeeds.</summary>
    public DbAccess() { }

    /// <summary>Null when the database opened and passed its check; otherwise why it could not be used.</summary>
    public string? OpenError { get; private set; }

    /// <summary>True when the file exists but is not a sound SQLite database (as opposed to unreadable or missing rights).</summary>
    public bool IsDamaged { get; private set; }

    public bool IsOpen => dbConnection != null;

    /// <summary>The database file (or ":memory:") of the last <see cref="OpenDB"/>.</summary>
    public string DataSource { get; private set; } = "";

    /// <summary>The last statement run on this connection.</summary>
    public SqlStatement? LastStatement { get; private set; }

    public string? LastCommandText => LastStatement?.Text;
    public IReadOnlyList<object> LastParameters => LastStatement?.Values ?? [];

    /// <summary>When set, every statement run is appended to it (tests and diagnostics).</summary>
    public List<SqlStatement>? StatementLog { get; set; }

    /// <summary>The reader of the most recent query (the caller reads and releases it).</summary>
    public SqliteDataReader? Reader => reader;

    // ---------------------------------------------------------------- connection

    /// <summary>
    /// Opens the connection, switches the file to write-ahead logging (once; the mode stays in the file), asks for
    /// synced commits and checks the file. Failures are logged and kept in <see cref="OpenError"/>, not thrown.
    /// </summary>
    public void OpenDB(string connectionString)
    {
        CloseQuietly();
        OpenError = null;
        IsDamaged = false;
        SqliteConnection? connection = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder(connectionString)
            {
                // The connection lives for the whole run anyway; without pooling a closed database really lets go of
                // its file, so it can be deleted or replaced.
                Pooling = false,
                // A file another program holds locked is waited for briefly, not the library's half a minute: the
                // action is refused instead and the game goes on.
                DefaultTimeout = BusyTimeoutSeconds,
            };
            DataSource = builder.DataSource;
            bool onDisk = builder.Mode != SqliteOpenMode.Memory && DataSource.Length > 0 && DataSource != ":memory:" && File.Exists(DataSource);
            // A file on disk is checked through a read-only connection first: a writing one would let a leftover
            // write-ahead log be folded into a damaged file, which must stay exactly as the player had it.
            if (onDisk) CheckReadOnly(builder);
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            var journal = Scalar(connection, "PRAGMA journal_mode") as string;
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase) && !string.Equals(journal, "memory", StringComparison.OrdinalIgnoreCase))
                Scalar(connection, "PRAGMA journal_mode=WAL");
            Scalar(connection, "PRAGMA synchronous=FULL");
            if (!onDisk)
            {
                var problems = QuickCheck(connection);
                if (problems != null)
                {
                    IsDamaged = true;
                    throw new InvalidDataException(problems);
                }
            }
            dbConnection = connection;
            Log.Info("Connected to db");
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            dbConnection = null;
            if (ex is SqliteException se && (se.SqliteErrorCode == 26 || se.SqliteErrorCode == 11)) IsDamaged = true;
            OpenError = IsDamaged
                ? $"The database file {DataSource} is damaged: {ex.Message}"
                : $"The database {DataSource} could not be opened: {ex.Message}";
            Log.Error(OpenError);
        }
    }

    /// <summary>How long, in seconds, a statement waits for another program that holds the file locked before it fails.</summary>
    public const int BusyTimeoutSeconds = 2;

    private void CheckReadOnly(SqliteConnectionStringBuilder builder)
    {
        var readOnly = new SqliteConnectionStringBuilder(builder.ToString()) { Mode = SqliteOpenMode.ReadOnly };
        using var check = new SqliteConnection(readOnly.ToString());
        check.Open();
        var problems = QuickCheck(check);
        if (problems != null)
        {
            IsDamaged = true;
            throw new InvalidDataException(problems);
        }
    }

    /// <summary>
    /// Closes the connection leaving the file and its write-ahead log exactly as they are: the last connection to
    /// close would otherwise fold the log into the file. For a save found damaged, which is kept aside as it was.
    /// </summary>
    public void CloseLeavingFilesAsFound()
    {
        if (dbConnection == null || !File.Exists(DataSource))
        {
            CloseQuietly();
            return;
        }
        var readOnly = new SqliteConnectionStringBuilder { DataSource = DataSource, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        SqliteConnection? holder = null;
        try
        {
            holder = new SqliteConnection(readOnly.ToString());
            holder.Open();
            // A read keeps the holder attached to the log, so closing the writer is not the last close.
            Scalar(holder, "SELECT count(*) FROM sqlite_master");
        }
        catch (SqliteException)
        {
            holder?.Dispose();
            holder = null;
        }
        CloseQuietly();
        holder?.Dispose();
    }

    /// <summary>Copies the whole open database into a new file at <paramref name="path"/> with SQLite's online backup.</summary>
    public void BackupTo(string path)
    {
        var source = RequireConnection();
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        using var target = new SqliteConnection(cs);
        target.Open();
        source.BackupDatabase(target);
        // The copy stands alone: a rollback journal keeps it one file, with no log to carry beside it.
        Scalar(target, "PRAGMA journal_mode=DELETE");
    }

    /// <summary>Null when quick_check says "ok", else its findings.</summary>
    private static string? QuickCheck(SqliteConnection connection)
    {
        var findings = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA quick_check";
            using var r = cmd.ExecuteReader();
            while (r.Read()) findings.Add(r.IsDBNull(0) ? "" : r.GetString(0));
        }
        if (findings.Count == 1 && findings[0] == "ok") return null;
        return findings.Count == 0 ? "quick_check gave no answer" : string.Join("; ", findings);
    }

    private static object? Scalar(SqliteConnection connection, string text)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = text;
        return cmd.ExecuteScalar();
    }

    /// <summary>Releases the command and the reader, closes the connection and logs "Disconnected from db.".</summary>
    public void CloseSqlConnection()
    {
        CloseQuietly();
        Log.Info("Disconnected from db.");
    }

    /// <summary>Closes like <see cref="CloseSqlConnection"/>, without the log line (tools and tests).</summary>
    public void Dispose() => CloseQuietly();

    private void CloseQuietly()
    {
        reader?.Dispose();
        reader = null;
        dbCommand?.Dispose();
        dbCommand = null;
        dbConnection?.Dispose();
        dbConnection = null;
    }

    // ---------------------------------------------------------------- execution

    /// <summary>Runs a query and returns its reader; the caller reads it and releases it before the next statement.</summary>
    public SqliteDataReader ExecuteQuery(string sqlQuery) => ExecuteQuery(sqlQuery, []);

    /// <summary>Runs a query with <paramref name="values"/> bound to $v0, $v1, ….</summary>
    public SqliteDataReader ExecuteQuery(string sqlQuery, params object[] values)
    {
        var cmd = NewCommand(sqlQuery, values);
        try
        {
            reader = cmd.ExecuteReader();
        }
        catch
        {
            cmd.Dispose();
            dbCommand = null;
            throw;
        }
        // The command stays alive until the next statement: releasing it now would close the reader with it.
        return reader;
    }

    /// <summary>Runs a statement without a result set and returns the number of rows it changed.</summary>
    public int ExecuteNoneQuery(string sqlQuery) => ExecuteNoneQuery(sqlQuery, []);

    public int ExecuteNoneQuery(string sqlQuery, params object[] values)
    {
        var cmd = NewCommand(sqlQuery, values);
        try
        {
            return cmd.ExecuteNonQuery();
        }
        finally
        {
            cmd.Dispose();
        }
    }

    private SqliteCommand NewCommand(string text, object[] values)
    {
        var connection = RequireConnection();
        dbCommand?.Dispose();
        dbCommand = null;
        var cmd = connection.CreateCommand();
        cmd.CommandText = text;
        Bind(cmd, values);
        Record(text, values);
        dbCommand = cmd;
        return cmd;
    }

    private SqliteConnection RequireConnection() =>
        dbConnection ?? throw new InvalidOperationException(OpenError ?? "The database is not open.");

    private static void Bind(SqliteCommand cmd, object[] values)
    {
        cmd.Parameters.Clear();
        for (int i = 0; i < values.Length; i++) cmd.Parameters.AddWithValue(Placeholder(i), values[i] ?? DBNull.Value);
    }

    private void Record(string text, object[] values)
    {
        var statement = new SqlStatement(text, (object[])values.Clone());
        LastStatement = statement;
        StatementLog?.Add(statement);
        StatementStarting?.Invoke(this, statement);
    }

    /// <summary>
    /// Called on every connection just before a statement runs, while the file still holds what the statements
    /// before it left (crash tests copy the save at each such moment).
    /// </summary>
    public static Action<DbAccess, SqlStatement>? StatementStarting { get; set; }

    private static string Placeholder(int index) => "$v" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A value the statement shape writes without quotes: numbers stay numbers (17 matches an integer key exactly as
    /// the literal would); anything else is bound as text rather than read as SQL.
    /// </summary>
    public static object BareValue(string value)
    {
        if (long.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var l))
            return l;
        var trimmed = value.AsSpan().Trim();
        if (trimmed.Length > 0 && (char.IsAsciiDigit(trimmed[0]) || trimmed[0] is '-' or '+' or '.')
            && double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            return d;
        return value;
    }

    // ---------------------------------------------------------------- statements the game uses

    /// <summary>SELECT * FROM t + " " + param.</summary>
    public SqliteDataReader ReadFullTable(string tableName, string param) =>
        ExecuteQuery("SELECT * FROM " + Name(tableName) + " " + param);

    /// <summary>UPDATE OR IGNORE t SET c0 = $v0, c1 =$v1 WHERE condition — integer values; returns the rows changed.</summary>
    public int UpdateInto(string tableName, string[] cols, int[] colsvalues, string condition)
    {
        var values = Box(colsvalues);
        var sql = new StringBuilder("UPDATE OR IGNORE ").Append(Name(tableName)).Append(" SET ");
        AppendSetList(sql, tableName, cols, values.Length);
        sql.Append(" WHERE ").Append(condition);
        return ExecuteNoneQuery(sql.ToString(), values);
    }

    /// <summary>UPDATE t SET c0 = $v0, c1 =$v1 WHERE condition + " " — text values; returns the rows changed.</summary>
    public int UpdateInto(string tableName, string[] cols, string[] colsvalues, string condition)
    {
        var values = Text(colsvalues);
        var sql = new StringBuilder("UPDATE ").Append(Name(tableName)).Append(" SET ");
        AppendSetList(sql, tableName, cols, values.Length);
        sql.Append(" WHERE ").Append(condition).Append(' ');
        return ExecuteNoneQuery(sql.ToString(), values);
    }

    /// <summary>DELETE FROM t WHERE c0 = $v0 or c1 = $v1; returns the rows deleted.</summary>
    public int Delete(string tableName, string[] cols, string[] colsvalues)
    {
        var values = Bare(colsvalues);
        RequireColumns(tableName, cols, values.Length);
        var sql = new StringBuilder("DELETE FROM ").Append(Name(tableName)).Append(" WHERE ");
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sql.Append(" or ");
            sql.Append(Name(cols[i])).Append(" = ").Append(Placeholder(i));
        }
        return ExecuteNoneQuery(sql.ToString(), values);
    }

    /// <summary>INSERT INTO t(c0, c1) VALUES ($v0, $v1).</summary>
    [OverloadResolutionPriority(1)] // collection literals pick this form rather than the logging list form
    public SqliteDataReader InsertIntoSpecific(string tableName, string[] cols, string[] values)
    {
        if (cols.Length != values.Length) throw new SqliteException(ColumnsValuesMismatch, SqliteError);
        return ExecuteQuery(SpecificInsert("INSERT INTO ", tableName, cols), Text(values));
    }

    /// <summary>The list form of <see cref="InsertIntoSpecific(string, string[], string[])"/>; it also logs the statement it runs.</summary>
    public SqliteDataReader InsertIntoSpecific(string tableName, List<string> cols, List<string> values)
    {
        if (cols.Count != values.Count)
        {
            Log.Info("cols.lenght=" + cols.Count.ToString(CultureInfo.InvariantCulture) + "| values.length = " + values.Count.ToString(CultureInfo.InvariantCulture));
            throw new SqliteException(ColumnsValuesMismatch, SqliteError);
        }
        var sql = SpecificInsert("INSERT INTO ", tableName, [.. cols]);
        Log.Info(sql);
        return ExecuteQuery(sql, Text([.. values]));
    }

    /// <summary>INSERT OR IGNORE INTO t(c0, c1) VALUES ($v0, $v1).</summary>
    public SqliteDataReader InsertOrIgnoreIntoSpecific(string tableName, string[] cols, string[] values)
    {
        if (cols.Length != values.Length) throw new SqliteException(ColumnsValuesMismatch, SqliteError);
        return ExecuteQuery(SpecificInsert("INSERT OR IGNORE INTO ", tableName, cols), Text(values));
    }

    /// <summary>DELETE FROM t: empties the table.</summary>
    public SqliteDataReader DeleteContents(string tableName) => ExecuteQuery("DELETE FROM " + Name(tableName));

    /// <summary>The row id of the row most recently inserted on this connection, as decimal text.</summary>
    public string GetLastInsertRowId()
    {
        var connection = RequireConnection();
        const string text = "select last_insert_rowid()";
        using var cmd = connection.CreateCommand();
        cmd.CommandText = text;
        Record(text, []);
        var id = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        return id.ToString(CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- further statement shapes

    /// <summary>SELECT MAX(column) FROM t + " " + param.</summary>
    public SqliteDataReader ReadMaxColumnFromTable(string tableName, string columnName, string param) =>
        ExecuteQuery("SELECT MAX(" + Name(columnName) + ") FROM " + Name(tableName) + " " + param);

    /// <summary>INSERT INTO t VALUES ($v0, $v1).</summary>
    public SqliteDataReader InsertInto(string tableName, string[] values) => PlainInsert("INSERT INTO ", tableName, values);

    /// <summary>INSERT OR IGNORE INTO t VALUES ($v0, $v1).</summary>
    public SqliteDataReader InsertOrIgnoreInto(string tableName, string[] values) => PlainInsert("INSERT OR IGNORE INTO ", tableName, values);

    /// <summary>
    /// Copies the rows <paramref name="whereParam"/> selects under a new first-column value:
    /// INSERT OR IGNORE INTO t(c0, c1, c2) select $v0, c1, c2 from t whereParam.
    /// </summary>
    public SqliteDataReader InsertIntoWithCopy(string tableName, string[] cols, string newID, string whereParam)
    {
        RequireColumns(tableName, cols, 1);
        var sql = new StringBuilder("INSERT OR IGNORE INTO ").Append(Name(tableName)).Append('(').Append(Name(cols[0]));
        for (int i = 1; i < cols.Length; i++) sql.Append(", ").Append(Name(cols[i]));
        sql.Append(") select ").Append(Placeholder(0));
        for (int i = 1; i < cols.Length; i++) sql.Append(", ").Append(Name(cols[i]));
        sql.Append(" from ").Append(Name(tableName)).Append(' ').Append(whereParam);
        return ExecuteQuery(sql.ToString(), BareValue(newID));
    }

    /// <summary>UPDATE t SET c0 = $v0, c1 =$v1 WHERE selectkey = $vN — integer values.</summary>
    public SqliteDataReader UpdateInto(string tableName, string[] cols, int[] colsvalues, string selectkey, string selectvalue) =>
        UpdateWhereKey(tableName, cols, Box(colsvalues), selectkey, selectvalue);

    /// <summary>UPDATE t SET c0 = $v0, c1 =$v1 WHERE selectkey = $vN — 64-bit integer values.</summary>
    public SqliteDataReader UpdateInto(string tableName, string[] cols, long[] colsvalues, string selectkey, string selectvalue) =>
        UpdateWhereKey(tableName, cols, Box(colsvalues), selectkey, selectvalue);

    /// <summary>UPDATE t SET c0 = $v0, c1 =$v1 WHERE condition + " " — values written bare; returns the rows changed.</summary>
    public int UpdateIntoValueIsNotString(string tableName, string[] cols, string[] colsvalues, string condition)
    {
        var values = Bare(colsvalues);
        var sql = new StringBuilder("UPDATE ").Append(Name(tableName)).Append(" SET ");
        AppendSetList(sql, tableName, cols, values.Length);
        sql.Append(" WHERE ").Append(condition).Append(' ');
        return ExecuteNoneQuery(sql.ToString(), values);
    }

    /// <summary>UPDATE OR IGNORE t SET c0 = $v0, c1 =$v1 WHERE condition + " " — values written bare.</summary>
    public SqliteDataReader UpdateOrIgnore(string tableName, string[] cols, string[] colsvalues, string condition)
    {
        var values = Bare(colsvalues);
        var sql = new StringBuilder("UPDATE OR IGNORE ").Append(Name(tableName)).Append(" SET ");
        AppendSetList(sql, tableName, cols, values.Length);
        sql.Append(" WHERE ").Append(condition).Append(' ');
        return ExecuteQuery(sql.ToString(), values);
    }

    /// <summary>CREATE TABLE name (c0 type0, c1 type1).</summary>
    public SqliteDataReader CreateTable(string name, string[] col, string[] colType)
    {
        if (col.Length != colType.Length) throw new SqliteException(ColumnsTypesMismatch, SqliteError);
        RequireColumns(name, col, 1);
        var sql = new StringBuilder("CREATE TABLE ").Append(Name(name)).Append(" (").Append(Name(col[0])).Append(' ').Append(colType[0]);
        for (int i = 1; i < col.Length; i++) sql.Append(", ").Append(Name(col[i])).Append(' ').Append(colType[i]);
        sql.Append(')');
        return ExecuteQuery(sql.ToString());
    }

    /// <summary>SELECT i0, i1 FROM t, then when <paramref name="col"/> is not empty " WHERE c0op0$v0 " and " AND c1op1$v1 ".</summary>
    public SqliteDataReader SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values)
    {
        if (col.Length != operation.Length || operation.Length != values.Length) throw new SqliteException(SelectArraysMismatch, SqliteError);
        if (items.Length == 0) throw new ArgumentException($"A select from {tableName} needs at least one item.", nameof(items));
        var sql = new StringBuilder("SELECT ").Append(items[0]);
        for (int i = 1; i < items.Length; i++) sql.Append(", ").Append(items[i]);
        sql.Append(" FROM ").Append(Name(tableName));
        for (int i = 0; i < col.Length; i++)
        {
            sql.Append(i == 0 ? " WHERE " : " AND ").Append(Name(col[i])).Append(operation[i]).Append(Placeholder(i)).Append(' ');
        }
        return ExecuteQuery(sql.ToString(), Text(values));
    }

    /// <summary>
    /// In one transaction, for each index k with count n: UPDATE OR IGNORE t SET count=$v0 WHERE condition=$v1 and
    /// aid=$v2, then INSERT OR IGNORE INTO t VALUES ($v0 , $v1,$v2) with (k, value, n). Nothing is kept if any step fails.
    /// </summary>
    public void TransactionUpdateInto(string tableName, List<int> values, string condition, string value)
    {
        var connection = RequireConnection();
        string table = Name(tableName);
        string key = Name(condition);
        object keyValue = BareValue(value);
        dbCommand?.Dispose();
        dbCommand = null;
        using var transaction = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        dbCommand = cmd;
        for (int k = 0; k < values.Count; k++)
        {
            var update = "UPDATE OR IGNORE " + table + " SET count=$v0 WHERE " + key + "=$v1 and aid=$v2";
            object[] updateValues = [(long)values[k], keyValue, (long)k];
            cmd.CommandText = update;
            Bind(cmd, updateValues);
            Record(update, updateValues);
            cmd.ExecuteNonQuery();

            var insert = "INSERT OR IGNORE INTO " + table + " VALUES ($v0 , $v1,$v2)";
            object[] insertValues = [(long)k, keyValue, (long)values[k]];
            cmd.CommandText = insert;
            Bind(cmd, insertValues);
            Record(insert, insertValues);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
        dbCommand = null;
    }

    /// <summary>
    /// Starts a transaction that every statement of this connection joins until it is committed or disposed
    /// (disposing without a commit rolls every statement of it back).
    /// </summary>
    public SqliteTransaction BeginTransaction()
    {
        var connection = RequireConnection();
        dbCommand?.Dispose();
        dbCommand = null;
        transaction = connection.BeginTransaction();
        return transaction;
    }

    private SqliteTransaction? transaction;

    /// <summary>True while a transaction of <see cref="BeginTransaction"/> is neither committed nor rolled back.</summary>
    public bool InTransaction => transaction?.Connection != null;

    // ---------------------------------------------------------------- builders

    private SqliteDataReader UpdateWhereKey(string tableName, string[] cols, object[] setValues, string selectkey, string selectvalue)
    {
        var sql = new StringBuilder("UPDATE ").Append(Name(tableName)).Append(" SET ");
        AppendSetList(sql, tableName, cols, setValues.Length);
        sql.Append(" WHERE ").Append(Name(selectkey)).Append(" = ").Append(Placeholder(setValues.Length));
        return ExecuteQuery(sql.ToString(), [.. setValues, BareValue(selectvalue)]);
    }

    private SqliteDataReader PlainInsert(string head, string tableName, string[] values)
    {
        if (values.Length == 0) throw new ArgumentException($"An insert into {tableName} needs at least one value.", nameof(values));
        var sql = new StringBuilder(head).Append(Name(tableName)).Append(" VALUES (").Append(Placeholder(0));
        for (int i = 1; i < values.Length; i++) sql.Append(", ").Append(Placeholder(i));
        sql.Append(')');
        return ExecuteQuery(sql.ToString(), Bare(values));
    }

    private static string SpecificInsert(string head, string tableName, string[] cols)
    {
        RequireColumns(tableName, cols, 1);
        var sql = new StringBuilder(head).Append(Name(tableName)).Append('(').Append(Name(cols[0]));
        for (int i = 1; i < cols.Length; i++) sql.Append(", ").Append(Name(cols[i]));
        sql.Append(") VALUES (").Append(Placeholder(0));
        for (int i = 1; i < cols.Length; i++) sql.Append(", ").Append(Placeholder(i));
        sql.Append(')');
        return sql.ToString();
    }

    /// <summary>
    /// "c0 = $v0" then ", c1 =$v1" for every further value: one column per value (spare columns are not used).
    /// The quoted shapes put the quotes around the value; bound, the placeholder takes their place.
    /// </summary>
    private static void AppendSetList(StringBuilder sql, string tableName, string[] cols, int valueCount)
    {
        RequireColumns(tableName, cols, valueCount);
        if (valueCount == 0) throw new ArgumentException($"An update of {tableName} needs at least one value.");
        sql.Append(Name(cols[0])).Append(" = ").Append(Placeholder(0));
        for (int i = 1; i < valueCount; i++) sql.Append(", ").Append(Name(cols[i])).Append(" =").Append(Placeholder(i));
    }

    private static void RequireColumns(string tableName, string[] cols, int needed)
    {
        if (cols.Length < needed || cols.Length == 0)
            throw new ArgumentException($"A statement on {tableName} names {cols.Length} column(s) for {needed} value(s).");
    }

    /// <summary>
    /// Table and column names are written into the text, so they must be plain names; the game only ever passes its
    /// own constants, and this keeps it that way.
    /// </summary>
    private static string Name(string name)
    {
        bool ok = name.Length > 0 && (char.IsAsciiLetter(name[0]) || name[0] == '_');
        for (int i = 1; ok && i < name.Length; i++) ok = char.IsAsciiLetterOrDigit(name[i]) || name[i] == '_';
        if (!ok) throw new ArgumentException($"\"{name}\" is not a plain table or column name.");
        return name;
    }

    private static object[] Box(int[] values)
    {
        var boxed = new object[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = (long)values[i];
        return boxed;
    }

    private static object[] Box(long[] values)
    {
        var boxed = new object[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = values[i];
        return boxed;
    }

    private static object[] Text(string[] values)
    {
        var boxed = new object[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = values[i];
        return boxed;
    }

    private static object[] Bare(string[] values)
    {
        var boxed = new object[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = BareValue(values[i]);
        return boxed;
    }
}
