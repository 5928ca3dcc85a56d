using System.Security.Cryptography;
using System.Text;

namespace Lumora.Profile;

/// <summary>The store transactions whose credits the save holds.</summary>
public interface IProfileStorePurchases
{
    bool IsCredited(string transactionId);
}

public interface IProfileStorePurchasesWritable
{
    /// <summary>Records a transaction as credited, in the same save as its credits.</summary>
    void AddCredited(string transactionId);
}

/// <summary>
/// The newest store transactions credited to the wallet, kept in the save beside the credits they paid: a store
/// delivers a purchase again until it is told the purchase is complete, also in a later run, and it must pay once.
/// Each id is kept as the first 16 hex digits of its SHA-256, joined by ",", so any text a store uses fits the
/// record and its size stays bounded.
/// </summary>
public sealed class ProfileStorePurchases : ProfileSerialize, IProfileStorePurchases
{
    /// <summary>How many transactions are remembered; a store redelivers only its few open purchases.</summary>
    public const int KEPT = 64;

    private readonly IObfusVal<string> _credited = new ObfusString("");

    public ProfileStorePurchases() => Ins("_credited", _credited);

    /// <summary>Nothing recorded: the member is left out of the save, so older saves stay as they are written.</summary>
    public bool IsEmpty => _credited.Value.Length == 0;

    bool IProfileStorePurchases.IsCredited(string transactionId) =>
        transactionId.Length > 0 && Array.IndexOf(_credited.Value.Split(','), Key(transactionId)) >= 0;

    private static string Key(string transactionId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(transactionId)), 0, 8);

    public sealed class Writable : WritableProfileBase<ProfileStorePurchases>, IProfileStorePurchasesWritable
    {
        public Writable(ProfileStorePurchases profile) : base(profile) { }

        private ProfileStorePurchases Part => Profile ?? throw new ObjectDisposedException(nameof(ProfileStorePurchases.Writable));

        void IProfileStorePurchasesWritable.AddCredited(string transactionId)
        {
            if (transactionId.Length == 0) return;
            var key = Key(transactionId);
            var keys = Part._credited.Value.Split(',', StringSplitOptions.RemoveEmptyEntries).Where(k => k != key).ToList();
            keys.Add(key);
            if (keys.Count > KEPT) keys.RemoveRange(0, keys.Count - KEPT);
            Part._credited.Value = string.Join(",", keys);
        }
    }
}
