using System.Security.Cryptography;
using System.Text;
using Common.DataCache;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A headless run with the shipped configuration bound, a profile manager on its data folder and the value services.</summary>
internal sealed class ProfileFixture : IDisposable
{
    /// <param name="conf">The configuration file; the shipped one when none is given.</param>
    public ProfileFixture(byte[]? conf = null)
    {
        Game = new GameHost();
        Directory.CreateDirectory(Game.Host.DataFolder);
        var configManager = new ConfigManagerInternal(FakeArchive.WithConf(conf ?? ConfFiles.Shipped()));
        configManager.Init(null);
        Conf = configManager.Conf!;
        DI.Bind(Conf);
        Manager = NewManager();
        DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
        DI.Bind<IXperiencesManager>(new XperiencesManager());
        DI.Bind<IProfileLevelManager>(new ProfileLevelManager());
    }

    public GameHost Game { get; }

    public IConf Conf { get; }

    public IProfileManager Manager { get; private set; }

    public string FilePath => Game.Host.DataFolder + ProfileManager.PROFILE_FILE;

    public IProfile Profile => Manager.Profile;

    /// <summary>A new manager on the same folder, bound as the one the services read, its file loaded.</summary>
    public IProfileManager NewManager()
    {
        DI.UnBind<IProfileManager>(null);
        DI.UnBind<IProfile>(null);
        Manager = new ProfileManager(Game.Host.DataFolder);
        DI.Bind(Manager);
        DI.Bind(Manager.Profile);
        Manager.Load(null);
        return Manager;
    }

    /// <summary>One transaction, and its save on the disk before this returns.</summary>
    public void Change(Action<IProfileTransaction> change)
    {
        using (var transaction = Manager.CreateSaveTransaction()!) change(transaction);
        Game.Runtime.Writes.Flush();
    }

    /// <summary>The file bytes of a JSON text, made by hand as the format says: AES of MD5 then the UTF-8 JSON.</summary>
    public static byte[] Craft(string json, Func<byte[], byte[]>? damagePlain = null) => Craft(Encoding.UTF8.GetBytes(json), damagePlain);

    /// <summary>The file bytes of JSON bytes as they stand, valid UTF-8 or not.</summary>
    public static byte[] Craft(byte[] text, Func<byte[], byte[]>? damagePlain = null)
    {
        var plain = MD5.HashData(text).Concat(text).ToArray();
        plain = damagePlain?.Invoke(plain) ?? plain;
        using var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes("7pRm4KxWq2LtN9bY"));
        return aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7);
    }

    public Lumora.Error.eErrorCode? LastErrorCode => Lumora.Error.ErrorContext.Inst.LastError?.Code;

    public void Dispose() => Game.Dispose();
}
