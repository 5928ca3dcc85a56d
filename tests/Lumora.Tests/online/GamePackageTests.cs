/*
 * Pins the byte layout of game package envelopes and what the factory makes of them when read
 * back. There are two levels of refusal: Deserialize returns null when the kind or the data cannot
 * be found, while a package with bad fields is still built and says so through IsWellFormed. Code
 * that reads received envelopes has to check both.
 */
using Lumora.Pvp;

namespace Lumora.Tests;

public class GamePackageTests
{
    private static readonly IGamePackageFactory Factory = new LumoraPackageFactoryCreator().Factory;

    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// An envelope has two entries: TYPE at key 0 (tag 0B) and DATA at key 1 (tag 09, a message).
    /// DATA holds CHILD_DATA, again a message, with the package's own fields: for the drop a float
    /// (tag 04) and an integer (tag 00).
    /// </summary>
    [Fact]
    public void Envelopes_of_the_two_game_packages_have_their_fixed_bytes()
    {
        Xunit.Assert.Equal(Hex("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00"),
            Factory.Serialize(new PackageDropBall(-27f, 5)).ToByteArray());
        Xunit.Assert.Equal(Hex("02 00 0B 02 01 09 01 00 09 01 00 00 0A 00 00 00"),
            Factory.Serialize(new PackageInitBallsCount(10)).ToByteArray());
    }

    [Theory]
    [InlineData(-27f, 5)]
    [InlineData(0.1f, 0)]
    [InlineData(float.Epsilon, int.MaxValue)]
    public void A_drop_read_back_through_the_envelope_keeps_its_position_bit_for_bit(float position, int index)
    {
        var bytes = Factory.Serialize(new PackageDropBall(position, index)).ToByteArray();
        var package = Factory.Deserialize(Msg.CreateBaseMessage(bytes));
        Xunit.Assert.Equal(eGamePackageType.DROP_BALL, package!.Type);
        var drop = package.To<PackageDropBall>()!;
        // Comparing the bits demands the exact float, with no tolerance or rounding; float.Epsilon
        // is the smallest positive one.
        Xunit.Assert.Equal(BitConverter.SingleToInt32Bits(position), BitConverter.SingleToInt32Bits(drop.Position));
        Xunit.Assert.Equal(index, drop.AnimIndex);
        // Asking for another package class gives null rather than an exception.
        Xunit.Assert.Null(package.To<PackageInitBallsCount>());
    }

    [Theory]
    // No TYPE; a TYPE without a constructor; TYPE of another kind; no DATA.
    [InlineData("01 01 09 01 00 09 01 00 00 0A 00 00 00")]
    [InlineData("02 00 0B 07 01 09 01 00 09 01 00 00 0A 00 00 00")]
    [InlineData("02 00 00 02 00 00 00 01 09 01 00 09 01 00 00 0A 00 00 00")]
    [InlineData("01 00 0B 02")]
    public void An_envelope_without_a_known_kind_or_data_gives_no_package(string hex) =>
        Xunit.Assert.Null(Factory.Deserialize(Msg.CreateBaseMessage(Hex(hex))));

    /// <summary>
    /// Every row yields a package, even the one whose DATA is an empty message (01 09 00); just the
    /// flag differs.
    /// </summary>
    [Theory]
    // Whole; no CHILD_DATA; INDEX missing; POSITION as an INT; NaN position; negative index.
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00", true)]
    [InlineData("02 00 0B 01 01 09 00", false)]
    [InlineData("02 00 0B 01 01 09 01 00 09 01 00 04 00 00 D8 C1", false)]
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 00 00 00 D8 C1 01 00 05 00 00 00", false)]
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 C0 7F 01 00 05 00 00 00", false)]
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 FF FF FF FF", false)]
    public void A_received_drop_is_well_formed_only_with_every_field_of_its_kind_and_in_range(string hex, bool wellFormed)
    {
        var package = (GamePackage)Factory.Deserialize(Msg.CreateBaseMessage(Hex(hex)))!;
        Xunit.Assert.Equal(wellFormed, package.IsWellFormed);
    }

    /// <summary>
    /// The envelope names its kind by TYPE alone, so the later constructor builds its own class
    /// from an envelope written by PackageTest.
    /// </summary>
    [Fact]
    public void Registering_a_kind_twice_keeps_the_later_constructor()
    {
        var factory = new GamePackageFactory();
        factory.Register(eGamePackageType.TEST, PackageTest.Create);
        factory.Register(eGamePackageType.TEST, PackageInitBallsCount.Create);
        var envelope = factory.Serialize(new PackageTest("hi"));
        Xunit.Assert.IsType<PackageInitBallsCount>(factory.Deserialize(envelope));
    }
}
