using System.Data.Common;
using System.Text.Json;
using StackExchange.Redis;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The users' accounts in Redis: one hash of accounts by user, one of users by social id, and a mark that both were
/// read from PostgreSQL. A sign-in writes its user's account as PostgreSQL committed it; when Redis lost them, the
/// next read fills both again from PostgreSQL, never over what a sign-in wrote meanwhile.
/// </summary>
public sealed partial class PostgresRedisStore
{
    private const string AccountSql = "SELECT user_id, fbid, fb_user_name, apple_id, apple_user_name FROM users";

    /// <summary>The account, the user's social id (moved off the one it held when that still named this user) and the token.</summary>
    private const string SignInScript =
        "redis.call('HSET', KEYS[1], ARGV[1], ARGV[2]) " +
        "if ARGV[4] ~= '' and ARGV[4] ~= ARGV[3] and redis.call('HGET', KEYS[2], ARGV[4]) == ARGV[1] then redis.call('HDEL', KEYS[2], ARGV[4]) end " +
        "if ARGV[3] ~= '' then redis.call('HSET', KEYS[2], ARGV[3], ARGV[1]) end " +
        "redis.call('SET', KEYS[3], ARGV[5]) return 0";

    private const string FillAccountsScript =
        "for i = 1, #ARGV, 3 do if redis.call('HSETNX', KEYS[1], ARGV[i], ARGV[i + 1]) == 1 and ARGV[i + 2] ~= '' then " +
        "redis.call('HSETNX', KEYS[2], ARGV[i + 2], ARGV[i]) end end return 0";

    private sealed record StoredAccount(string? F, string? N, string? A, string? AN);

    public override async Task<ulong> SignInAsync(SignInClaims claims, Func<ulong, byte[]> issueToken)
    {
        byte[] token = [];
        var user = await base.SignInAsync(claims, id => token = issueToken(id));
        var account = await ReadAsync(async c =>
        {
            await using var command = Command(c, null, AccountSql + " WHERE user_id = @user", ("user", (long)user));
            await using var reader = await command.ExecuteReaderAsync();
            return await reader.ReadAsync() ? Account(reader) : null;
        }) ?? throw new InvalidOperationException("the signed-in user did not read back");
        var keys = SeasonKeys(0);
        var id = IdBytes((long)user);
        var held = await _db.HashGetAsync(keys[3], id);
        var oldFbId = held.IsNull ? "" : ReadAccount((long)user, (byte[])held!).FbId ?? "";
        await _db.ScriptEvaluateAsync(SignInScript, [keys[3], keys[4], TokenKey(user)], [id, Encode(account), account.FbId ?? "", oldFbId, token]);
        return user;
    }

    private static RankedUser Account(DbDataReader reader) =>
        new((ulong)reader.GetInt64(0), null, Text(reader, 1), Text(reader, 2), Text(reader, 3), Text(reader, 4));

    private static byte[] Encode(RankedUser account) =>
        JsonSerializer.SerializeToUtf8Bytes(new StoredAccount(account.FbId, account.FbUserName, account.AppleId, account.AppleUserName));

    private static RankedUser ReadAccount(long userId, byte[] stored)
    {
        var account = JsonSerializer.Deserialize<StoredAccount>(stored) ?? throw new InvalidOperationException("an account of another form");
        return new RankedUser((ulong)userId, null, account.F, account.N, account.A, account.AN);
    }

    /// <summary>A read that needs the accounts only; builds them when Redis lost them.</summary>
    private async Task<RedisResult> ReadAccountsBuiltAsync(uint season, string script, RedisValue[] args)
    {
        var keys = SeasonKeys(season);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var result = await _db.ScriptEvaluateAsync(script, keys, args);
            if (result.Resp2Type != ResultType.Integer || (long)result != -3) return result;
            await BuildAccountsAsync(keys);
        }
        throw new TimeoutException("the accounts are being built by another node");
    }

    /// <summary>Fills the accounts from PostgreSQL, one node at a time, as a season's set is filled.</summary>
    private async Task BuildAccountsAsync(RedisKey[] keys)
    {
        var lockKey = (RedisKey)(_prefix + "building:accounts");
        var owner = Guid.NewGuid().ToString("N");
        if (!await _db.StringSetAsync(lockKey, owner, TimeSpan.FromMinutes(2), When.NotExists))
        {
            for (int i = 0; i < 600 && !await _db.KeyExistsAsync(keys[5]); i++) await Task.Delay(100);
            return;
        }
        try
        {
            await ReadAsync(async c =>
            {
                await using var command = Command(c, null, AccountSql);
                await using var reader = await command.ExecuteReaderAsync();
                var batch = new List<RedisValue>(3000);
                while (await reader.ReadAsync())
                {
                    var account = Account(reader);
                    batch.Add(IdBytes((long)account.UserId));
                    batch.Add(Encode(account));
                    batch.Add(account.FbId ?? "");
                    if (batch.Count < 3000) continue;
                    await _db.ScriptEvaluateAsync(FillAccountsScript, [keys[3], keys[4]], batch.ToArray());
                    batch.Clear();
                }
                if (batch.Count > 0) await _db.ScriptEvaluateAsync(FillAccountsScript, [keys[3], keys[4]], batch.ToArray());
                return true;
            });
            await _db.StringSetAsync(keys[5], "1");
        }
        finally
        {
            if (await _db.StringGetAsync(lockKey) == owner) await _db.KeyDeleteAsync(lockKey);
        }
    }
}
