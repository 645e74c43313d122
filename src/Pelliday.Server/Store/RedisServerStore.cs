using System.Globalization;
using StackExchange.Redis;

namespace Pelliday.Server.Store;

/// <summary>
/// The players and the leaderboards in Redis, shared by every server instance pointed at it. Keys:
/// <code>
/// pelliday:player:{id}          hash: name, private (0 or 1)
/// pelliday:token:{sha256 hex}   string: the player's id
/// pelliday:board:{id}           sorted set of entries, every one with the score 0
/// pelliday:board:{id}:best      hash: player id to that player's entry
/// pelliday:board:{id}:reached   hash: player id to the moment their best was first reached (Unix milliseconds)
/// pelliday:board:{id}:turn      string: the count of improvements, which numbers them
/// pelliday:count:{counter}:{window}  string: a rate counter, expiring
/// </code>
/// A sorted set's score is a double, exact to 53 bits only, and equal scores go in the order of their members. So every
/// entry has the score 0 and the member carries the order itself: 16 hex digits of (long.MaxValue - score), 16 of the
/// improvement's turn, then the player's id. Members of one score order by their bytes, which is the rank order: the
/// higher score first and, of equal ones, the earlier turn; a rank is ZRANK, exact for every 64-bit coin count.
/// </summary>
public sealed class RedisServerStore : ILeaderboardStore
{
    private const string Prefix = "pelliday:";
    private const int OrderLength = 32;

    // KEYS: board, best, reached, turn. ARGV: player, the new entry's first 16 digits, the moment.
    // An entry's first 16 digits compare as two exact 32-bit halves: Lua's numbers are doubles too.
    private static readonly LuaScript Report = LuaScript.Prepare("""
        local kept = redis.call('HGET', @best, @player)
        if kept then
          local high, low = tonumber(string.sub(kept, 1, 8), 16), tonumber(string.sub(kept, 9, 16), 16)
          local newHigh, newLow = tonumber(string.sub(@order, 1, 8), 16), tonumber(string.sub(@order, 9, 16), 16)
          if high < newHigh or (high == newHigh and low <= newLow) then
            return {kept, redis.call('ZRANK', @board, kept)}
          end
          redis.call('ZREM', @board, kept)
        end
        local entry = @order .. string.format('%016x', redis.call('INCR', @turn)) .. @player
        redis.call('ZADD', @board, 0, entry)
        redis.call('HSET', @best, @player, entry)
        redis.call('HSET', @reached, @player, @at)
        return {entry, redis.call('ZRANK', @board, entry)}
        """);

    // The entries from 2 rows less than a page before the player to as many after, which hold every page around them.
    private static readonly LuaScript Around = LuaScript.Prepare("""
        local entry = redis.call('HGET', @best, @player)
        if not entry then return {} end
        local index = redis.call('ZRANK', @board, entry)
        local first = math.max(0, index - tonumber(@rows) + 1)
        return {index, redis.call('ZCARD', @board), first, redis.call('ZRANGE', @board, first, index + tonumber(@rows) - 1)}
        """);

    private static readonly LuaScript Counting = LuaScript.Prepare("""
        local count = redis.call('INCR', @key)
        if count == 1 then redis.call('PEXPIRE', @key, @keep) end
        return count
        """);

    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;

    private RedisServerStore(ConnectionMultiplexer redis)
    {
        this.redis = redis;
        db = redis.GetDatabase();
    }

    /// <summary>Connects to Redis at <paramref name="endpoint"/> (HOST:PORT); reconnects by itself when the link is lost.</summary>
    public static RedisServerStore Connect(string endpoint)
    {
        var options = ConfigurationOptions.Parse(endpoint);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = 5000;
        options.SyncTimeout = 5000;
        options.AsyncTimeout = 5000;
        return new RedisServerStore(ConnectionMultiplexer.Connect(options));
    }

    public async Task AddPlayer(Player player, byte[] tokenHash)
    {
        var transaction = db.CreateTransaction();
        _ = transaction.HashSetAsync(PlayerKey(player.Id), [new("name", player.DisplayName), new("private", player.Private ? 1 : 0)]);
        _ = transaction.StringSetAsync(TokenKey(tokenHash), player.Id);
        await transaction.ExecuteAsync();
    }

    public async Task<Player?> FindPlayerByToken(byte[] tokenHash)
    {
        string? id = await db.StringGetAsync(TokenKey(tokenHash));
        return id == null ? null : (await FindPlayers([id]))[0];
    }

    public async Task<IReadOnlyList<Player?>> FindPlayers(IReadOnlyList<string> ids)
    {
        var batch = db.CreateBatch();
        var reads = ids.Select(id => batch.HashGetAsync(PlayerKey(id), ["name", "private"])).ToList();
        batch.Execute();
        var players = new List<Player?>(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            var fields = await reads[i];
            players.Add(fields[0].IsNull ? null : new Player(ids[i], fields[0]!, fields[1] == "1"));
        }
        return players;
    }

    public Task SetPrivate(string playerId, bool isPrivate) =>
        db.HashSetAsync(PlayerKey(playerId), "private", isPrivate ? 1 : 0, When.Always);

    public async Task<RankedScore> ReportScore(string leaderboard, string playerId, long score, DateTimeOffset at)
    {
        string board = BoardKey(leaderboard);
        var answer = (RedisResult[])(await db.ScriptEvaluateAsync(Report, new
        {
            board = (RedisKey)board, best = (RedisKey)(board + ":best"), reached = (RedisKey)(board + ":reached"), turn = (RedisKey)(board + ":turn"),
            player = playerId, order = (long.MaxValue - score).ToString("x16", CultureInfo.InvariantCulture), at = at.ToUnixTimeMilliseconds(),
        }))!;
        return Ranked((string)answer[0]!, (long)answer[1] + 1);
    }

    public async Task<IReadOnlyList<RankedScore>> Top(string leaderboard, int rows)
    {
        var entries = await db.SortedSetRangeByRankAsync(BoardKey(leaderboard), 0, rows - 1);
        return entries.Select((entry, i) => Ranked(entry!, i + 1)).ToList();
    }

    public async Task<IReadOnlyList<RankedScore>> AroundPlayer(string leaderboard, string playerId, int rows)
    {
        string board = BoardKey(leaderboard);
        var answer = (RedisResult[])(await db.ScriptEvaluateAsync(Around, new
        {
            board = (RedisKey)board, best = (RedisKey)(board + ":best"), player = playerId, rows,
        }))!;
        if (answer.Length == 0) return [];
        long start = CentredPage.Start((long)answer[0], (long)answer[1], rows);
        long first = (long)answer[2];
        var entries = (RedisValue[])answer[3]!;
        return entries.Skip((int)(start - first)).Take(rows).Select((entry, i) => Ranked(entry!, start + i + 1)).ToList();
    }

    public async Task<long> Count(string counter, long window, TimeSpan keep) =>
        (long)await db.ScriptEvaluateAsync(Counting, new { key = (RedisKey)$"{Prefix}count:{counter}:{window}", keep = (long)keep.TotalMilliseconds });

    private static RankedScore Ranked(string entry, long rank) =>
        new(entry[OrderLength..], rank, long.MaxValue - long.Parse(entry.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    private static string PlayerKey(string id) => Prefix + "player:" + id;
    private static string TokenKey(byte[] hash) => Prefix + "token:" + Convert.ToHexStringLower(hash);
    private static string BoardKey(string leaderboard) => Prefix + "board:" + leaderboard;

    public void Dispose() => redis.Dispose();
}
