using System.Buffers.Binary;
using System.Data.Common;
using System.Globalization;
using Npgsql;
using StackExchange.Redis;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The store of several server nodes that keeps ranks in logarithmic time: PostgreSQL holds the users and every
/// score (the truth, committed before an answer), Redis holds the live request tokens and one sorted set per
/// season that mirrors the season's scores. Every member of a season's set has the same set score, so Redis orders
/// members by their bytes, and a member is written so that its bytes sort as the rank index does: higher score,
/// then earlier time, then lower user id. A request writes nothing to PostgreSQL unless it brings a score.
/// Redis keeps nothing that cannot be lost: a season's set is rebuilt from PostgreSQL when it is missing, and a
/// lost token makes its device sign in again. The users' accounts are kept in Redis too (PostgresRedisStore.Accounts.cs),
/// so that a page or a friends top is one script in Redis and no statement in PostgreSQL. Users are named in Redis
/// by the last 8 bytes of their members (<see cref="IdBytes"/>), so a script finds a member's account without decoding it.
/// </summary>
public sealed partial class PostgresRedisStore : PostgresStore
{
    private const int MemberLength = 24;
    private const int BuildBatch = 1000;

    /// <summary>Takes the next token when the presented one is the current one.</summary>
    private const string RotateScript =
        "if redis.call('GET', KEYS[1]) == ARGV[1] then redis.call('SET', KEYS[1], ARGV[2]) return 1 end return 0";

    /// <summary>Puts the user's best in the season's set, in place of the one it held.</summary>
    private const string MirrorScript =
        "local old = redis.call('HGET', KEYS[2], ARGV[1]) " +
        "if old == ARGV[2] then return 0 end " +
        "if old then redis.call('ZREM', KEYS[1], old) end " +
        "redis.call('ZADD', KEYS[1], 0, ARGV[2]) redis.call('HSET', KEYS[2], ARGV[1], ARGV[2]) return 1";

    /// <summary>The rebuild's pairs go in only for users that no mirrored write has put in meanwhile.</summary>
    private const string FillScript =
        "for i = 1, #ARGV, 2 do if redis.call('HSETNX', KEYS[2], ARGV[i], ARGV[i + 1]) == 1 then redis.call('ZADD', KEYS[1], 0, ARGV[i + 1]) end end return 0";

    /// <summary>Reads answer -1 when the season's set is not built (yet, or any more).</summary>
    private const string RankScript =
        "if redis.call('EXISTS', KEYS[3]) == 0 then return -1 end " +
        "local m = redis.call('HGET', KEYS[2], ARGV[1]) if not m then return -2 end return redis.call('ZRANK', KEYS[1], m)";

    private const string CountScript = "if redis.call('EXISTS', KEYS[3]) == 0 then return -1 end return redis.call('ZCARD', KEYS[1])";

    /// <summary>A page's members, each followed by its user's account; -3 when the accounts are not built.</summary>
    private const string RangeScript =
        "if redis.call('EXISTS', KEYS[3]) == 0 then return -1 end if redis.call('EXISTS', KEYS[6]) == 0 then return -3 end " +
        "local out = {} for _, m in ipairs(redis.call('ZRANGE', KEYS[1], ARGV[1], ARGV[2])) do " +
        "out[#out + 1] = m out[#out + 1] = redis.call('HGET', KEYS[4], string.sub(m, 17, 24)) or false end return out";

    /// <summary>
    /// A friends top: the requester (ARGV[2]) and the users of the social ids (ARGV[3...]), each as its id, the social
    /// id it was found by (empty for the requester), its account and its member in the season (false without one).
    /// ARGV[1] = "1" asks for a built season (-1 otherwise), "0" reads a season without scores.
    /// </summary>
    private const string FriendsScript =
        "if ARGV[1] == '1' and redis.call('EXISTS', KEYS[3]) == 0 then return -1 end if redis.call('EXISTS', KEYS[6]) == 0 then return -3 end " +
        "local ids, bys, seen = {ARGV[2]}, {''}, {[ARGV[2]] = true} " +
        "if #ARGV > 2 then for i, id in ipairs(redis.call('HMGET', KEYS[5], unpack(ARGV, 3))) do " +
        "if id and not seen[id] then seen[id] = true ids[#ids + 1] = id bys[#bys + 1] = ARGV[i + 2] end end end " +
        "local accounts, best, out = redis.call('HMGET', KEYS[4], unpack(ids)), redis.call('HMGET', KEYS[2], unpack(ids)), {} " +
        "for i, id in ipairs(ids) do if accounts[i] then " +
        "out[#out + 1] = id out[#out + 1] = bys[i] out[#out + 1] = accounts[i] out[#out + 1] = best[i] end end return out";

    private readonly ConnectionMultiplexer _redis;
    private readonly IDatabase _db;
    private readonly string _prefix;

    public PostgresRedisStore(string connectionString, string schema, string redis) : base(connectionString, schema)
    {
        var options = ConfigurationOptions.Parse(redis);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = 5000;
        options.SyncTimeout = 5000;
        options.AsyncTimeout = 5000;
        _redis = ConnectionMultiplexer.Connect(options);
        _db = _redis.GetDatabase();
        // Nodes over one schema share one set of keys; another schema's keys never meet them.
        _prefix = "lb:" + (schema.Length > 0 ? schema : "public") + ":";
    }

    private RedisKey TokenKey(ulong user) => _prefix + "token:" + user.ToString(CultureInfo.InvariantCulture);

    /// <summary>The season's set, its best members by user, its built mark, then the accounts, the social ids and their built mark.</summary>
    private RedisKey[] SeasonKeys(uint season)
    {
        var s = season.ToString(CultureInfo.InvariantCulture);
        return [_prefix + "rank:" + s, _prefix + "best:" + s, _prefix + "built:" + s, _prefix + "accounts", _prefix + "fbids", _prefix + "accounts:built"];
    }

    /// <summary>A user's name in Redis: the id with its sign bit flipped, big-endian, as it ends the user's members.</summary>
    public static byte[] IdBytes(long userId)
    {
        var id = new byte[8];
        BinaryPrimitives.WriteUInt64BigEndian(id, (ulong)userId ^ 0x8000_0000_0000_0000UL);
        return id;
    }

    private static long IdOf(byte[] id) => (long)(BinaryPrimitives.ReadUInt64BigEndian(id) ^ 0x8000_0000_0000_0000UL);

    /// <summary>
    /// The rotation in Redis; a score goes to PostgreSQL, committed, and then into the season's set. When the score
    /// does not reach the database the presented token is current again, so the device's resend is carried out.
    /// </summary>
    public override async Task<TokenCheck> RotateAsync(ulong userId, byte[] presented, byte[] next, ScoreWrite? score)
    {
        var rotated = (long)await _db.ScriptEvaluateAsync(RotateScript, [TokenKey(userId)], [presented, next]);
        if (rotated != 1) return TokenCheck.Invalid;
        if (score is null) return TokenCheck.Current;
        RankedScore best;
        try
        {
            best = await WriteBestAsync(userId, score);
        }
        catch
        {
            await _db.ScriptEvaluateAsync(RotateScript, [TokenKey(userId)], [next, presented]);
            throw;
        }
        await _db.ScriptEvaluateAsync(MirrorScript, SeasonKeys(score.Season), [IdBytes((long)userId), Member(best)]);
        return TokenCheck.Current;
    }

    /// <summary>
    /// Keeps the score when it beats the user's best and gives the best that stands, in one statement: mirrored
    /// every time, so a set that missed a write (a node gone between the commit and the mirror) is mended by the
    /// user's next score.
    /// </summary>
    private Task<RankedScore> WriteBestAsync(ulong userId, ScoreWrite score) => WriteAsync(async (c, tx) =>
    {
        await using var command = Command(c, tx,
            "WITH w AS (INSERT INTO scores (season, user_id, score, reached) VALUES (@season, @user, @score, @reached) " +
            "ON CONFLICT (season, user_id) DO UPDATE SET score = excluded.score, reached = excluded.reached WHERE excluded.score > scores.score " +
            "RETURNING score, reached) " +
            "SELECT score, reached FROM w UNION ALL " +
            "SELECT score, reached FROM scores WHERE season = @season AND user_id = @user AND NOT EXISTS (SELECT 1 FROM w)",
            ("season", (long)score.Season), ("user", (long)userId), ("score", Clamp(score.Score)), ("reached", score.ReachedAt));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) throw new InvalidOperationException("the score's row did not read back");
        return new RankedScore((long)userId, reader.GetInt64(0), reader.GetInt64(1));
    });

    public override async Task<uint?> RankAsync(ulong userId, uint season)
    {
        var rank = await ReadBuiltAsync(season, RankScript, [IdBytes((long)userId)]);
        return rank is null || (long)rank < 0 ? null : (uint)Math.Min((long)rank + 1, uint.MaxValue);
    }

    public override async Task<uint> CountAsync(uint season)
    {
        var count = await ReadBuiltAsync(season, CountScript, []);
        return count is null ? 0 : (uint)Math.Min((long)count, uint.MaxValue);
    }

    public override async Task<ulong?> ScoreAsync(ulong userId, uint season)
    {
        var own = await FriendsAsync(season, [], userId);
        return own.Count > 0 ? own[0].Score : null;
    }

    public override async Task<IReadOnlyList<RankedUser>> TopAsync(uint season, uint offset, uint rows)
    {
        if (rows == 0) return [];
        var range = await ReadBuiltAsync(season, RangeScript,
            [((long)offset).ToString(CultureInfo.InvariantCulture), ((long)offset + rows - 1).ToString(CultureInfo.InvariantCulture)]);
        if (range is null) return [];
        var found = (RedisResult[])range!;
        var users = new List<RankedUser>(found.Length / 2);
        for (int i = 0; i + 1 < found.Length; i += 2)
        {
            var entry = Decode((byte[])found[i]!);
            if (!found[i + 1].IsNull) users.Add(ReadAccount(entry.UserId, (byte[])found[i + 1]!) with { Score = (ulong)entry.Score });
        }
        return users;
    }

    public override async Task<IReadOnlyList<RankedUser>> FriendsAsync(uint season, IReadOnlyList<string> fbIds, ulong userId)
    {
        var args = new RedisValue[fbIds.Count + 2];
        args[0] = "1";
        args[1] = IdBytes((long)userId);
        for (int i = 0; i < fbIds.Count; i++) args[i + 2] = fbIds[i];
        // A season without scores still has its users: read without asking for the set.
        if (await ReadBuiltAsync(season, FriendsScript, args) is not { } result)
        {
            args[0] = "0";
            result = await ReadAccountsBuiltAsync(season, FriendsScript, args);
        }
        var found = (RedisResult[])result!;
        var rows = new List<(RankedUser User, RankedScore? Score)>(found.Length / 4);
        for (int i = 0; i + 3 < found.Length; i += 4)
        {
            var id = IdOf((byte[])found[i]!);
            var account = ReadAccount(id, (byte[])found[i + 2]!);
            // A social id is found only on the account that holds it now, as the database's query finds it.
            var by = (string?)found[i + 1];
            if (!string.IsNullOrEmpty(by) && account.FbId != by) continue;
            RankedScore? best = found[i + 3].IsNull ? null : Decode((byte[])found[i + 3]!);
            rows.Add((best is { } b ? account with { Score = (ulong)b.Score } : account, best));
        }
        return FriendRows.Order(rows);
    }

    /// <summary>
    /// Runs a read of the season's set; when the set is not built, builds it from the database and reads again.
    /// Null for a season without scores.
    /// </summary>
    private async Task<RedisResult?> ReadBuiltAsync(uint season, string script, RedisValue[] args)
    {
        var keys = SeasonKeys(season);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var result = await _db.ScriptEvaluateAsync(script, keys, args);
            if (result.Resp2Type != ResultType.Integer || (long)result >= 0 || (long)result == -2) return result;
            if ((long)result == -3) await BuildAccountsAsync(keys);
            else if (!await BuildAsync(season, keys)) return null;
        }
        throw new TimeoutException("the season's ranking is being built by another node");
    }

    /// <summary>
    /// Fills the season's set from the database: one node at a time (a lock with an expiry, so a node gone midway
    /// does not block the others), the others waiting for its mark. False when the season has no scores.
    /// </summary>
    private async Task<bool> BuildAsync(uint season, RedisKey[] keys)
    {
        var hasScores = await ReadAsync(async c =>
        {
            await using var probe = Command(c, null, "SELECT 1 FROM scores WHERE season = @season LIMIT 1", ("season", (long)season));
            return await probe.ExecuteScalarAsync() is not null;
        });
        if (!hasScores) return false;
        var lockKey = (RedisKey)(_prefix + "building:" + season.ToString(CultureInfo.InvariantCulture));
        var owner = Guid.NewGuid().ToString("N");
        if (!await _db.StringSetAsync(lockKey, owner, TimeSpan.FromMinutes(2), When.NotExists))
        {
            for (int i = 0; i < 600 && !await _db.KeyExistsAsync(keys[2]); i++) await Task.Delay(100);
            return true;
        }
        try
        {
            await ReadAsync(async c =>
            {
                await using var command = Command(c, null, "SELECT user_id, score, reached FROM scores WHERE season = @season", ("season", (long)season));
                await using var reader = await command.ExecuteReaderAsync();
                var batch = new List<RedisValue>(BuildBatch * 2);
                while (await reader.ReadAsync())
                {
                    var entry = new RankedScore(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
                    batch.Add(IdBytes(entry.UserId));
                    batch.Add(Member(entry));
                    if (batch.Count < BuildBatch * 2) continue;
                    await _db.ScriptEvaluateAsync(FillScript, keys, batch.ToArray());
                    batch.Clear();
                }
                if (batch.Count > 0) await _db.ScriptEvaluateAsync(FillScript, keys, batch.ToArray());
                return true;
            });
            await _db.StringSetAsync(keys[2], "1");
        }
        finally
        {
            if (await _db.StringGetAsync(lockKey) == owner) await _db.KeyDeleteAsync(lockKey);
        }
        return true;
    }

    /// <summary>
    /// The member's bytes, big-endian: the score's distance below the largest score, then the time and the user id
    /// with their sign bits flipped, so that byte order is rank order.
    /// </summary>
    public static byte[] Member(RankedScore entry)
    {
        var member = new byte[MemberLength];
        BinaryPrimitives.WriteUInt64BigEndian(member, (ulong)(long.MaxValue - entry.Score));
        BinaryPrimitives.WriteUInt64BigEndian(member.AsSpan(8), (ulong)entry.Reached ^ 0x8000_0000_0000_0000UL);
        BinaryPrimitives.WriteUInt64BigEndian(member.AsSpan(16), (ulong)entry.UserId ^ 0x8000_0000_0000_0000UL);
        return member;
    }

    public static RankedScore Decode(byte[] member)
    {
        if (member.Length != MemberLength) throw new InvalidOperationException("a ranking member of another form");
        return new RankedScore(
            (long)(BinaryPrimitives.ReadUInt64BigEndian(member.AsSpan(16)) ^ 0x8000_0000_0000_0000UL),
            long.MaxValue - (long)BinaryPrimitives.ReadUInt64BigEndian(member),
            (long)(BinaryPrimitives.ReadUInt64BigEndian(member.AsSpan(8)) ^ 0x8000_0000_0000_0000UL));
    }

    public override async ValueTask DisposeAsync()
    {
        await _redis.DisposeAsync();
        await base.DisposeAsync();
    }
}
