using System.Security.Cryptography;

namespace LocalServer.Net;

/// <summary>The keys the realm hands out for the gate: each names an account, is good once and only for a short time.</summary>
public sealed class GateKeys(TimeSpan lifetime)
{
    private readonly Dictionary<long, (long AccountId, long Expires)> keys = [];

    public int Count => keys.Count;

    public long Issue(long accountId, long now)
    {
        long key;
        do
        {
            key = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8)) & long.MaxValue;
        }
        while (key == 0 || keys.ContainsKey(key));
        keys[key] = (accountId, now + (long)lifetime.TotalMilliseconds);
        return key;
    }

    /// <summary>The account of a key still good; the key is used up whatever the answer.</summary>
    public long? Redeem(long key, long now)
    {
        if (!keys.Remove(key, out var entry) || entry.Expires < now)
        {
            return null;
        }
        return entry.AccountId;
    }

    public void Expire(long now)
    {
        foreach (var key in keys.Where(k => k.Value.Expires < now).Select(k => k.Key).ToList())
        {
            keys.Remove(key);
        }
    }
}
