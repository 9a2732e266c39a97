/*
 * Owns the one SQLite connection that the stores share, and brings its schema up to date before
 * the constructor returns. InTransaction opens a transaction and publishes it in Transaction;
 * Command attaches it to each command, so Execute and Scalar calls made by the work join it
 * without being handed it. Connection and Transaction are shared state with no lock here, so
 * callers must run one request at a time.
 */
using Microsoft.Data.Sqlite;
using Seedkeep.Engine.Core;

namespace Seedkeep.Server.Store;

/// <summary>
/// The server's SQLite database. Each request runs in one transaction that is committed before its answer leaves;
/// the schema carries a version, and a newer database than this server knows is refused rather than guessed at.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>
    /// Each entry upgrades the schema by one version, in order. A change of schema is a new entry at the end; an entry
    /// that has shipped is never edited, since databases out there already stand on it.
    /// </summary>
    private static readonly string[] Migrations =
    [
        """
            CREATE TABLE accounts (
                player_id INTEGER PRIMARY KEY AUTOINCREMENT,
                long_id INTEGER NOT NULL UNIQUE,
                platform_id TEXT NOT NULL UNIQUE,
                instance_id INTEGER NOT NULL,
                name TEXT NOT NULL DEFAULT '',
                created_at INTEGER NOT NULL
            );
            CREATE TABLE logins (
                instance_id INTEGER PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES accounts(player_id),
                logged_in_at INTEGER NOT NULL
            );
            CREATE TABLE replays (
                player_id INTEGER PRIMARY KEY REFERENCES accounts(player_id),
                instance_id INTEGER NOT NULL,
                pindex INTEGER NOT NULL,
                answer TEXT NOT NULL
            );
            """,
        """
            CREATE TABLE account_states (
                player_id INTEGER PRIMARY KEY REFERENCES accounts(player_id),
                state TEXT NOT NULL
            );
            """,
        """
            CREATE TABLE items (
                uid INTEGER PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES accounts(player_id),
                state INTEGER NOT NULL,
                location TEXT NOT NULL,
                hero INTEGER NOT NULL,
                equip_set INTEGER NOT NULL,
                slot INTEGER NOT NULL,
                type TEXT NOT NULL,
                record_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                extra TEXT NOT NULL,
                in_storage INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX items_of_player ON items (player_id);
            """,
        """
            CREATE TABLE loose_replays (
                player_id INTEGER PRIMARY KEY REFERENCES accounts(player_id),
                pindex INTEGER NOT NULL,
                answer TEXT NOT NULL
            );
            UPDATE accounts SET platform_id = char(0) || platform_id WHERE platform_id LIKE 'released:%';
            """,
        """
            CREATE TABLE item_uids (last INTEGER NOT NULL);
            INSERT INTO item_uids (last) SELECT COALESCE(MAX(uid), 0) FROM items;
            """,
        """
            ALTER TABLE logins ADD COLUMN long_id INTEGER;
            UPDATE logins SET long_id =
                (SELECT long_id FROM accounts WHERE accounts.instance_id = logins.instance_id);
            CREATE UNIQUE INDEX logins_by_long_id ON logins (long_id);
            """,
    ];

    /// <summary>
    /// The version equals the number of migrations, so adding an entry to the array raises it by
    /// itself.
    /// </summary>
    public static int SchemaVersion => Migrations.Length;

    private readonly SqliteConnection _connection;

    public ServerDatabase(string path)
    {
        // Without pooling, disposing the connection closes the database file instead of keeping
        // its handle for reuse.
        _connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        // A constructor that throws leaves its caller no object to dispose, so the connection is
        // closed here before the error goes on.
        try
        {
            _connection.Open();
            // These run before Upgrade because SQLite ignores a change of foreign_keys inside a
            // transaction and refuses a switch to WAL there. Foreign keys are a setting of the
            // connection, not of the file, so they are turned on at each opening.
            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
            Upgrade();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public SqliteConnection Connection => _connection;

    /// <summary>The transaction of the request being handled, if any.</summary>
    public SqliteTransaction? Transaction { get; private set; }

    /// <summary>
    /// SQLite keeps user_version in the database file and starts it at 0, so a new file runs
    /// through all the migrations. The scalar arrives as a boxed long, hence the conversion.
    /// </summary>
    public int Version =>
        Convert.ToInt32(Scalar("PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);

    private void Upgrade()
    {
        var version = Version;
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException(
                $"The server database is of schema {version}; this server knows schemas up to {SchemaVersion}."
            );
        }
        // The version is also the index of the next migration: a database at 4 runs Migrations[4]
        // and becomes 5, then Migrations[5] and becomes 6, where the loop ends.
        for (; version < SchemaVersion; version++)
        {
            using var upgrade = _connection.BeginTransaction();
            // Execute takes its transaction from this property, and the provider rejects a command
            // that lacks the connection's pending one.
            Transaction = upgrade;
            Execute(Migrations[version]);
            Execute($"PRAGMA user_version = {version + 1};");
            upgrade.Commit();
            Transaction = null;
            Log.Info($"server database upgraded to schema {version + 1}");
        }
    }

    /// <summary>Runs one request's work in a transaction: committed when it returns, rolled back when it throws.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        // SQLite connections here allow no nested transactions, so work must not call
        // InTransaction again. Such a call throws before the try, leaving the outer Transaction in
        // place.
        using var transaction = _connection.BeginTransaction();
        Transaction = transaction;
        try
        {
            var result = work();
            // A commit that throws lands in the catch too, so its error reaches the caller instead
            // of the result. Rolling back restores the database only; objects that work changed in
            // memory keep their changes.
            transaction.Commit();
            return result;
        }
        catch
        {
            transaction.Rollback();
            throw;
        }
        finally
        {
            // Cleared on both paths, or later commands would be tied to a finished transaction.
            Transaction = null;
        }
    }

    /// <summary>A command with its parameters bound by name; values never enter the SQL text.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = Transaction;
        foreach (var (name, value) in parameters)
        {
            // The provider needs DBNull to bind an SQL NULL; a plain null counts as a parameter
            // without a value.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        // The caller owns the command and must dispose it, as Execute and Scalar do.
        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row: null when no row matched, but DBNull when the row
    /// holds an SQL NULL, so an "is not null" test asks whether a row exists.
    /// </summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        _connection.Dispose();
        // This clears the SQLite pools of the whole process, not just this connection's.
        SqliteConnection.ClearAllPools();
    }
}
