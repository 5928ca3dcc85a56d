namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class NetMessageFuzzTests
{
    /// <summary>
    /// Random bytes, truncations and single-byte corruptions of valid bodies must read as a message or as null,
    /// never raise. Bounded by iteration count; the seed is fixed so a failure repeats.
    /// </summary>
    [Fact]
    public void Random_and_damaged_bytes_never_raise()
    {
        var random = new ZNSimpleRandom();
        random.SetSeed(12345, 67890);
        var valid = SampleBody();
        for (int i = 0; i < 20_000; i++)
        {
            byte[] data;
            switch (i % 3)
            {
                case 0:
                    data = new byte[random.GetUint_max(64)];
                    for (int j = 0; j < data.Length; j++) data[j] = (byte)random.GetUint();
                    break;
                case 1:
                    data = valid.AsSpan(0, (int)random.GetUint_max((uint)valid.Length)).ToArray();
                    break;
                default:
                    data = (byte[])valid.Clone();
                    data[random.GetUint_max((uint)data.Length)] = (byte)random.GetUint();
                    break;
            }
            var msg = Msg.CreateBaseMessage(data);
            msg?.ToByteArray();
            Msg.CreateArray(data);
        }
    }

    private static byte[] SampleBody()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.A, "text");
        msg.Set(eTestKey.B, new byte[] { 1, 2, 3 });
        var arr = msg.CreateNetArray(eTestKey.C);
        arr.Add(1.5f);
        arr.AddEnum(eTestKey.Wide);
        msg.CreateNetMessage<eTestKey>(eTestKey.D).Set(eTestKey.E, 1234567890123L);
        return msg.ToByteArray();
    }
}
