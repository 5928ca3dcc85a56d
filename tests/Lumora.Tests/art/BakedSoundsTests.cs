/*
 * Compares the sounds embedded in the game with those the synthesiser makes now, and checks the
 * file format that carries them.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class BakedSoundsTests
{
    [Fact]
    public void The_game_carries_the_tones_its_synthesiser_makes()
    {
        var baked = BakedSounds.Embedded();
        Assert.NotNull(baked);
        var synthesised = BuiltInSounds.All().ToList();
        // Also guards the next check: Zip stops at the shorter list, so a missing sound would go
        // unnoticed there.
        Assert.Equal(synthesised.Select(c => (c.Name, c.SampleRate, c.Samples.Length)), baked.Select(c => (c.Name, c.SampleRate, c.Samples.Length)));
        Assert.All(synthesised.Zip(baked), pair => Assert.True(pair.First.Samples.AsSpan().SequenceEqual(pair.Second.Samples), pair.First.Name));
    }

    [Fact]
    public void A_written_file_reads_back_and_a_damaged_one_reads_as_none()
    {
        var bytes = BakedSounds.Write([new AudioClip("tap", [0.5f, -1f], 22050)]);
        // Fixes the layout byte by byte; numbers go low byte first, so 22050, hex 5622, is written
        // 22560000.
        Assert.Equal("4C534E31" + "01000000" + "03746170" + "22560000" + "02000000" + "0000003F" + "000080BF", Convert.ToHexString(bytes));
        var read = Assert.Single(BakedSounds.Read(bytes)!);
        Assert.Equal(("tap", 22050), (read.Name, read.SampleRate));
        Assert.Equal([0.5f, -1f], read.Samples);
        Assert.Null(BakedSounds.Read(bytes.AsSpan(0, bytes.Length - 1)));
        Assert.Null(BakedSounds.Read([.. bytes, 0]));
    }
}
