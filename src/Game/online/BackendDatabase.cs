/*
 * Answers logins, statistics, leaderboards, player data, events and title data from one SQLite
 * file. Public methods get a connection from Open, which creates the schema when needed and checks
 * the title, then work through the small helpers Command, Scalar and Run. Methods that change
 * several rows wrap them in a transaction, and an exception before Commit undoes them all. Order
 * in time comes from a counter in the meta table, not from the system clock. The internal helpers
 * take the caller's connection, so that BackendSeed can fill a new file inside the transaction
 * that creates it.
 */
using System.Globalization;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tessolin;

/// <summary>
/// The backend stand-in's storage: one SQLite file ("backend.db") in the backend folder, made with a few other
/// players on first use. Each call is one short transaction on its own connection, so the game and the tools
/// command can use the file together; a lock held longer than <see cref="LockTimeoutSeconds"/> fails the call. Login ids are kept only as SHA-256 hashes; a public profile shows a random
/// public id for a linked platform account, never what the player logs in with. Refusals throw
/// <see cref="BackendException"/>.
/// </summary>
public sealed class BackendDatabase
{
    public const string FileName = "backend.db";
    public const int DefaultLeaderboardCount = 10;
    public const int MaxLeaderboardCount = 100;

    /// <summary>How long a call waits for a lock another program holds on the file before it fails (SQLite counts whole seconds).</summary>
    public const int LockTimeoutSeconds = 2;

    /// <summary>
    /// Kept in SQLite's user_version, which is 0 in a new file. EnsureSchema has no upgrade step,
    /// so raising this number makes it refuse the files already written with the old one.
    /// </summary>
    private const int SchemaVersion = 1;

    private readonly string _connectionString;
    /// <summary>
    /// Set once EnsureSchema has succeeded, so later calls on this instance skip the version check.
    /// After a failure it stays false and the next call tries again.
    /// </summary>
    private bool _ready;

    public BackendDatabase(string folder, string titleId)
    {
        // Must be assigned before the connection string is built, because FilePath is computed
        // from it.
        FolderPath = folder;
        TitleId = titleId;
        // Without pooling, disposing a connection really closes the file, so no handle stays open
        // between calls. The default timeout applies to each command and to the start of a
        // transaction.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockTimeoutSeconds,
        }.ToString();
    }

    public string FolderPath { get; }

    public string FilePath => Path.Combine(FolderPath, FileName);

    /// <summary>The title this backend serves; logins for another title are refused.</summary>
    public string TitleId { get; }

    // Accounts and logins.

    /// <summary>The player reached by that login; a new account when asked to create one for an unknown login.</summary>
    public string Login(BackendAccountKind kind, string loginId, bool createAccount)
    {
        if (string.IsNullOrEmpty(loginId))
        {
            throw new BackendException("the login id is empty");
        }
        // The lookup and the creation share one transaction, which takes the write lock at its
        // start. Two programs using the same new login id therefore cannot both find it missing
        // and create two accounts.
        using var c = Open();
        using var t = c.BeginTransaction();
        var playerId = FindLogin(c, kind, loginId);
        if (playerId is null)
        {
            if (!createAccount)
            {
                throw new BackendException("no account for this login");
            }
            playerId = CreateAccount(c);
            AddLogin(c, kind, loginId, playerId);
        }
        // The tick is drawn before the update runs. It is larger than any drawn earlier, which
        // puts this player first in ListAccounts. In a newly seeded file the 12 players have used
        // 36 ticks (one for the account and two for statistics each), so a first new login gets
        // created = 37 and last_login = 38.
        Run(c, "UPDATE accounts SET last_login = $tick WHERE player_id = $id", ("$tick", NextTick(c)), ("$id", playerId));
        t.Commit();
        return playerId;
    }

    /// <summary>Attaches a platform account, reached later by a custom-id login with the platform id.</summary>
    public void LinkPlatformAccount(string playerId, string platformId, bool forceLink)
    {
        // Four cases follow. A platform id already held by this player is left as it is; one held
        // by another player, or a player who already has a different platform id, is refused
        // unless forceLink is set; otherwise the link is written.
        if (string.IsNullOrEmpty(platformId))
        {
            throw new BackendException("the platform id is empty");
        }
        using var c = Open();
        using var t = c.BeginTransaction();
        var owner = FindLogin(c, BackendAccountKind.CustomId, platformId);
        if (owner == playerId)
        {
            // Nothing has been written yet, so leaving without a commit loses nothing, and the
            // existing public id is kept.
            return;
        }
        if (owner is not null && !forceLink)
        {
            throw new BackendException("this platform account is already linked to another player");
        }
        var hasOther = Scalar(c, "SELECT COUNT(*) FROM logins WHERE player_id = $id AND kind = $kind", ("$id", playerId), ("$kind", (int)BackendAccountKind.CustomId));
        if (Convert.ToInt64(hasOther, CultureInfo.InvariantCulture) > 0 && !forceLink)
        {
            throw new BackendException("this player already has another platform account linked");
        }
        // Clears both sides of the link: the row of this platform id, whoever owns it, and any
        // other platform login of this player. The first is needed because (kind, login_hash) is
        // the primary key and AddLogin does a plain insert; the second leaves the player with a
        // single platform login. The former owner's account, statistics and data are not touched.
        Run(c, "DELETE FROM logins WHERE kind = $kind AND (login_hash = $hash OR player_id = $id)", ("$kind", (int)BackendAccountKind.CustomId), ("$hash", Hash(platformId)), ("$id", playerId));
        AddLogin(c, BackendAccountKind.CustomId, platformId, playerId);
        t.Commit();
    }

    public bool AccountExists(string playerId)
    {
        using var c = Open();
        return Scalar(c, "SELECT 1 FROM accounts WHERE player_id = $id", ("$id", playerId)) is not null;
    }

    /// <summary>Every account, the one that logged in last first.</summary>
    public IReadOnlyList<BackendAccountSummary> ListAccounts(string statisticName)
    {
        using var c = Open();
        // "last_login IS NULL" is 0 for accounts that have logged in and 1 for the others, so
        // those never used come last, in order of creation. The name condition belongs to the
        // join: in a WHERE clause it would drop the accounts that lack the statistic, which are
        // listed here with a null value.
        using var cmd = Command(c, """
            SELECT a.player_id, a.display_name, s.value, a.last_login IS NOT NULL
            FROM accounts a LEFT JOIN statistics s ON s.player_id = a.player_id AND s.name = $name
            ORDER BY a.last_login IS NULL, a.last_login DESC, a.created
            """, ("$name", statisticName));
        using var r = cmd.ExecuteReader();
        var list = new List<BackendAccountSummary>();
        while (r.Read())
        {
            list.Add(new BackendAccountSummary(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetInt32(2), r.GetBoolean(3)));
        }
        return list;
    }

    public void SetDisplayName(string playerId, string displayName)
    {
        if (!PlayerNameRules.IsAccepted(displayName))
        {
            throw new BackendException("the display name is not allowed");
        }
        using var c = Open();
        try
        {
            // The UNIQUE NOCASE column does the check for duplicates, so there is no gap between a
            // test and the write. With "Wren" seeded, "wren" is refused for anyone else, while the
            // owner may change the case of their own name. An unknown player id matches no row and
            // raises no error.
            Run(c, "UPDATE accounts SET display_name = $name WHERE player_id = $id", ("$name", displayName), ("$id", playerId));
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 19)
        {
            throw new BackendException("the display name is taken");
        }
    }

    // Statistics and leaderboards.

    /// <summary>
    /// Sets statistics; one defined as kept at its maximum only rises. A value that changes marks the moment it
    /// was reached, which breaks ties on the leaderboard in favour of whoever got there first.
    /// </summary>
    public void UpdateStatistics(string playerId, IReadOnlyList<BackendStatistic> statistics)
    {
        // The whole list is one transaction: an unnamed entry throws and also undoes the entries
        // before it.
        using var c = Open();
        using var t = c.BeginTransaction();
        foreach (var s in statistics)
        {
            if (string.IsNullOrEmpty(s.Name))
            {
                throw new BackendException("a statistic has no name");
            }
            // A statistic without a definition gives null here and so behaves like "last": a new
            // value replaces the old one, lower or not. The schema defines BestScore as "max".
            var keepsMax = "max".Equals(Scalar(c, "SELECT aggregation FROM statistic_definitions WHERE name = $name", ("$name", s.Name)) as string, StringComparison.Ordinal);
            var old = Scalar(c, "SELECT value FROM statistics WHERE player_id = $id AND name = $name", ("$id", playerId), ("$name", s.Name));
            if (old is not null)
            {
                var oldValue = Convert.ToInt32(old, CultureInfo.InvariantCulture);
                // An equal value is skipped as well, because writing it would renew the reached
                // tick and cost the player their place in a tie. With a BestScore of 48200 stored,
                // 40000 and 48200 change nothing, while 50000 is written with a new tick.
                if (oldValue == s.Value || (keepsMax && s.Value < oldValue))
                {
                    continue;
                }
            }
            Run(c, """
                INSERT INTO statistics (player_id, name, value, reached) VALUES ($id, $name, $value, $tick)
                ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value, reached = excluded.reached
                """, ("$id", playerId), ("$name", s.Name), ("$value", s.Value), ("$tick", NextTick(c)));
        }
        t.Commit();
    }

    public IReadOnlyList<BackendLeaderboardRow> GetLeaderboard(string statisticName, int? startPosition, int? maxResultsCount, BackendProfileFields fields)
    {
        // Out-of-range requests are corrected, not refused: a start of -3 becomes 0, a count of
        // 500 becomes 100, and a missing count becomes 10. A count of 0 or less gives an empty
        // list.
        var start = Math.Max(0, startPosition ?? 0);
        var count = Math.Clamp(maxResultsCount ?? DefaultLeaderboardCount, 0, MaxLeaderboardCount);
        using var c = Open();
        return Rows(c, statisticName, start, count, fields);
    }

    /// <summary>The rows around a player, the player in the middle where the board allows; a player without the statistic gets the last rows.</summary>
    public IReadOnlyList<BackendLeaderboardRow> GetLeaderboardAroundPlayer(string statisticName, string playerId, int maxResultsCount, BackendProfileFields fields)
    {
        var count = Math.Clamp(maxResultsCount, 0, MaxLeaderboardCount);
        using var c = Open();
        var total = Convert.ToInt32(Scalar(c, "SELECT COUNT(*) FROM statistics WHERE name = $name", ("$name", statisticName)), CultureInfo.InvariantCulture);
        // Counts the rows that stand ahead of the player, which is the 0-based position. The
        // comparison must match the ORDER BY in Rows, higher value first and then the earlier
        // tick, or the window would be centred on the wrong row.
        var rank = Scalar(c, """
            SELECT COUNT(o.player_id) FROM statistics p JOIN statistics o ON o.name = p.name
                AND (o.value > p.value OR (o.value = p.value AND o.reached < p.reached))
            WHERE p.player_id = $id AND p.name = $name
            GROUP BY p.player_id
            """, ("$id", playerId), ("$name", statisticName));
        // The leader has nobody ahead, so the join yields no group and rank is null, just as for a
        // player without the statistic. This query tells the two apart: the leader gets position
        // 0, the other gets total, one past the last row.
        var hasRow = Scalar(c, "SELECT 1 FROM statistics WHERE player_id = $id AND name = $name", ("$id", playerId), ("$name", statisticName)) is not null;
        var position = hasRow ? (rank is null ? 0 : Convert.ToInt32(rank, CultureInfo.InvariantCulture)) : total;
        // Centres the window, then pushes it back inside the board. With 12 rows and a count of 5,
        // position 6 gives min(4, 7) = 4, so rows 4 to 8; position 11 gives min(9, 7) = 7, the
        // last five; position 0 gives -2, raised to 0. A board shorter than the count also starts
        // at 0.
        var start = Math.Max(0, Math.Min(position - count / 2, total - count));
        return Rows(c, statisticName, start, count, fields);
    }

    // Player data.

    public IReadOnlyDictionary<string, string> GetUserData(string playerId, IReadOnlyList<string>? keys)
    {
        // Null keys return everything, while an empty list returns nothing. Keys the player does
        // not have are simply absent from the result, and an unknown player gets an empty one.
        using var c = Open();
        using var cmd = Command(c, "SELECT key, value FROM user_data WHERE player_id = $id ORDER BY key", ("$id", playerId));
        using var r = cmd.ExecuteReader();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read())
        {
            var key = r.GetString(0);
            if (keys is null || keys.Contains(key))
            {
                data[key] = r.GetString(1);
            }
        }
        return data;
    }

    public void UpdateUserData(string playerId, IReadOnlyDictionary<string, string>? data, IReadOnlyList<string>? keysToRemove)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        // The user_data table has no reference to accounts, so this check is what stops data from
        // being stored under an unknown id.
        if (Scalar(c, "SELECT 1 FROM accounts WHERE player_id = $id", ("$id", playerId)) is null)
        {
            throw new BackendException("no such player");
        }
        foreach (var (key, value) in data ?? new Dictionary<string, string>())
        {
            // A null value is stored as an empty string, since the column is NOT NULL; only
            // keysToRemove deletes a key.
            Run(c, """
                INSERT INTO user_data (player_id, key, value) VALUES ($id, $key, $value)
                ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value
                """, ("$id", playerId), ("$key", key), ("$value", value ?? string.Empty));
        }
        // Removal comes after the writes, so a key present in both arguments ends up deleted.
        foreach (var key in keysToRemove ?? Array.Empty<string>())
        {
            Run(c, "DELETE FROM user_data WHERE player_id = $id AND key = $key", ("$id", playerId), ("$key", key));
        }
        t.Commit();
    }

    public void WritePlayerEvent(string playerId, string eventName, string bodyJson, DateTime serverTime)
    {
        using var c = Open();
        // The "O" format is culture-independent and keeps full precision. Reading order does not
        // depend on it: GetPlayerEvents sorts by the growing row id.
        Run(c, "INSERT INTO player_events (player_id, name, body, time) VALUES ($id, $name, $body, $time)",
            ("$id", playerId), ("$name", eventName), ("$body", bodyJson), ("$time", serverTime.ToString("O", CultureInfo.InvariantCulture)));
    }

    /// <summary>The events of a player (of every player when none is given), oldest first: (name, JSON body).</summary>
    public IReadOnlyList<(string Name, string Body)> GetPlayerEvents(string? playerId)
    {
        using var c = Open();
        // A null playerId is bound as SQL NULL, which makes the first condition true for each row
        // and so selects all players.
        using var cmd = Command(c, "SELECT name, body FROM player_events WHERE $id IS NULL OR player_id = $id ORDER BY id", ("$id", playerId));
        using var r = cmd.ExecuteReader();
        var list = new List<(string, string)>();
        while (r.Read())
        {
            list.Add((r.GetString(0), r.GetString(1)));
        }
        return list;
    }

    // Title data.

    public IReadOnlyDictionary<string, string> GetTitleData()
    {
        using var c = Open();
        // Sorting by rowid reads the entries in the order they were first added; overwriting a
        // value keeps its place.
        using var cmd = Command(c, "SELECT key, value FROM title_data ORDER BY rowid");
        using var r = cmd.ExecuteReader();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read())
        {
            data[r.GetString(0)] = r.GetString(1);
        }
        return data;
    }

    public void SetTitleData(string key, string? value)
    {
        using var c = Open();
        // A null value removes the key, and removing an absent key does nothing.
        if (value is null)
        {
            Run(c, "DELETE FROM title_data WHERE key = $key", ("$key", key));
            return;
        }
        Run(c, "INSERT INTO title_data (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", ("$key", key), ("$value", value));
    }

    // Storage.

    private SqliteConnection Open()
    {
        // SQLite creates a missing file but not a missing folder, so this has to come first. The
        // caller owns the returned connection and must dispose it; on the failures handled below
        // it is disposed here.
        Directory.CreateDirectory(FolderPath);
        var c = new SqliteConnection(_connectionString);
        c.Open();
        if (!_ready)
        {
            try
            {
                EnsureSchema(c);
            }
            catch
            {
                c.Dispose();
                throw;
            }
            _ready = true;
        }
        // Checked on each call, not only the first. A missing titleId row reads as null and is
        // refused too.
        if (!string.Equals(Scalar(c, "SELECT value FROM meta WHERE key = 'titleId'") as string, TitleId, StringComparison.Ordinal))
        {
            c.Dispose();
            throw new BackendException("this backend does not serve the configured title");
        }
        return c;
    }

    private void EnsureSchema(SqliteConnection c)
    {
        // The transaction takes the write lock at once, so if two programs start on a new file,
        // the second waits, then reads the finished version and returns. Tables, seed players and
        // version number are committed together; a failure midway leaves version 0 and no tables.
        using var t = c.BeginTransaction();
        var version = Convert.ToInt32(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version == SchemaVersion)
        {
            return;
        }
        if (version != 0)
        {
            throw new InvalidOperationException($"\"{FilePath}\" has backend schema {version}; this game knows {SchemaVersion}.");
        }
        // The meta table and its clock row must exist before any account or statistic is added,
        // because NextTick updates that row. The statistics_board index has the same order as the
        // leaderboard query, so the two should change together.
        Run(c, """
            CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE accounts (
                player_id TEXT PRIMARY KEY,
                display_name TEXT UNIQUE COLLATE NOCASE,
                avatar_url TEXT,
                created INTEGER NOT NULL,
                last_login INTEGER);
            CREATE TABLE logins (
                kind INTEGER NOT NULL,
                login_hash TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                public_id TEXT,
                PRIMARY KEY (kind, login_hash));
            CREATE TABLE statistic_definitions (name TEXT PRIMARY KEY, aggregation TEXT NOT NULL CHECK (aggregation IN ('max', 'last')));
            CREATE TABLE statistics (
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                name TEXT NOT NULL,
                value INTEGER NOT NULL,
                reached INTEGER NOT NULL,
                PRIMARY KEY (player_id, name));
            CREATE INDEX statistics_board ON statistics (name, value DESC, reached);
            CREATE TABLE user_data (player_id TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (player_id, key));
            CREATE TABLE title_data (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE player_events (id INTEGER PRIMARY KEY AUTOINCREMENT, player_id TEXT NOT NULL, name TEXT NOT NULL, body TEXT NOT NULL, time TEXT NOT NULL);
            INSERT INTO meta (key, value) VALUES ('clock', '0');
            INSERT INTO statistic_definitions (name, aggregation) VALUES ('BestScore', 'max');
            """);
        Run(c, "INSERT INTO meta (key, value) VALUES ('titleId', $title)", ("$title", TitleId));
        // Seeding must use this connection. A public method would open a second one while _ready
        // is still false, and that one would wait for the lock held here until it timed out.
        BackendSeed.AddOtherPlayers(c, this);
        Run(c, $"PRAGMA user_version = {SchemaVersion}");
        t.Commit();
    }

    /// <summary>A new account with a random 16-digit player id.</summary>
    internal string CreateAccount(SqliteConnection c, string? displayName = null)
    {
        var playerId = RandomNumberGenerator.GetHexString(16);
        Run(c, "INSERT INTO accounts (player_id, display_name, created) VALUES ($id, $name, $tick)", ("$id", playerId), ("$name", displayName), ("$tick", NextTick(c)));
        return playerId;
    }

    /// <summary>
    /// A plain insert: a login already present violates the primary key and throws, so callers look
    /// it up or delete it first. Device and other logins get no public id, which keeps them out of
    /// Profile.
    /// </summary>
    internal void AddLogin(SqliteConnection c, BackendAccountKind kind, string loginId, string playerId)
    {
        // A platform account shows in public profiles by a public id of its own.
        var publicId = kind == BackendAccountKind.CustomId ? "P" + RandomNumberGenerator.GetHexString(16) : null;
        Run(c, "INSERT INTO logins (kind, login_hash, player_id, public_id) VALUES ($kind, $hash, $id, $public)",
            ("$kind", (int)kind), ("$hash", Hash(loginId)), ("$id", playerId), ("$public", publicId));
    }

    /// <summary>
    /// Inserts only and ignores the aggregation rule, so it fits new players without that
    /// statistic; UpdateStatistics handles existing values.
    /// </summary>
    internal void SetStatistic(SqliteConnection c, string playerId, string name, int value) =>
        Run(c, "INSERT INTO statistics (player_id, name, value, reached) VALUES ($id, $name, $value, $tick)",
            ("$id", playerId), ("$name", name), ("$value", value), ("$tick", NextTick(c)));

    /// <summary>
    /// Matches the number of the enum member and the hash, both as stored by AddLogin. Renumbering
    /// BackendAccountKind or changing Hash would make existing logins unreachable.
    /// </summary>
    private static string? FindLogin(SqliteConnection c, BackendAccountKind kind, string loginId) =>
        Scalar(c, "SELECT player_id FROM logins WHERE kind = $kind AND login_hash = $hash", ("$kind", (int)kind), ("$hash", Hash(loginId))) as string;

    /// <summary>
    /// Raises the counter and returns the new value in one statement, so the first tick is 1 and no
    /// two committed ticks are equal. That makes the order of tied scores definite. A rollback
    /// takes the counter back too.
    /// </summary>
    private static long NextTick(SqliteConnection c) =>
        Convert.ToInt64(Scalar(c, "UPDATE meta SET value = CAST(value AS INTEGER) + 1 WHERE key = 'clock' RETURNING CAST(value AS INTEGER)"), CultureInfo.InvariantCulture);

    private static string Hash(string loginId) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(loginId)));

    private static List<BackendLeaderboardRow> Rows(SqliteConnection c, string statisticName, int start, int count, BackendProfileFields fields)
    {
        var rows = new List<BackendLeaderboardRow>();
        if (count == 0)
        {
            return rows;
        }
        using (var cmd = Command(c, """
            SELECT s.player_id, s.value, a.display_name FROM statistics s JOIN accounts a ON a.player_id = s.player_id
            WHERE s.name = $name ORDER BY s.value DESC, s.reached LIMIT $count OFFSET $start
            """, ("$name", statisticName), ("$count", count), ("$start", start)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                // The position is read before the row is added: with start 4 the rows get 4, 5, 6
                // and so on. The display name is filled whatever fields were asked for, which
                // affect only the profile.
                rows.Add(new BackendLeaderboardRow(r.GetString(0), start + rows.Count, r.GetInt32(1), r.IsDBNull(2) ? null : r.GetString(2), null));
            }
        }
        if (fields == BackendProfileFields.None)
        {
            return rows;
        }
        // Each profile takes one to three queries, so a full board of 100 rows can need 300 more;
        // None above avoids them.
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i] = rows[i] with { Profile = Profile(c, rows[i].PlayerId, fields) };
        }
        return rows;
    }

    private static BackendProfile Profile(SqliteConnection c, string playerId, BackendProfileFields fields)
    {
        string? name = null;
        string? avatar = null;
        using (var cmd = Command(c, "SELECT display_name, avatar_url FROM accounts WHERE player_id = $id", ("$id", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read())
            {
                name = r.IsDBNull(0) ? null : r.GetString(0);
                avatar = r.IsDBNull(1) ? null : r.GetString(1);
            }
        }
        // Null means the list was not asked for, an empty list that the player has none. The same
        // holds for the statistics below.
        List<BackendLinkedAccount>? linked = null;
        if (fields.HasFlag(BackendProfileFields.LinkedAccounts))
        {
            linked = new List<BackendLinkedAccount>();
            using var cmd = Command(c, "SELECT kind, public_id FROM logins WHERE player_id = $id AND public_id IS NOT NULL ORDER BY kind", ("$id", playerId));
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                linked.Add(new BackendLinkedAccount((BackendAccountKind)r.GetInt32(0), r.GetString(1)));
            }
        }
        List<BackendStatistic>? statistics = null;
        if (fields.HasFlag(BackendProfileFields.Statistics))
        {
            statistics = new List<BackendStatistic>();
            using var cmd = Command(c, "SELECT name, value FROM statistics WHERE player_id = $id ORDER BY name", ("$id", playerId));
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                statistics.Add(new BackendStatistic(r.GetString(0), r.GetInt32(1)));
            }
        }
        return new BackendProfile(playerId)
        {
            DisplayName = fields.HasFlag(BackendProfileFields.DisplayName) ? name : null,
            AvatarUrl = fields.HasFlag(BackendProfileFields.AvatarUrl) ? avatar : null,
            LinkedAccounts = linked,
            Statistics = statistics,
        };
    }

    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // Null must become DBNull, because the library rejects a parameter whose value is
            // null.
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return cmd;
    }

    private static object? Scalar(SqliteConnection c, string sql, params (string, object?)[] parameters)
    {
        using var cmd = Command(c, sql, parameters);
        // No row gives null and an SQL NULL gives DBNull; both come back as null, so existence
        // tests select the constant 1 instead of a nullable column. Integers arrive as long, which
        // is why callers convert and do not cast to int.
        var value = cmd.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    internal static void Run(SqliteConnection c, string sql, params (string, object?)[] parameters)
    {
        using var cmd = Command(c, sql, parameters);
        cmd.ExecuteNonQuery();
    }
}
