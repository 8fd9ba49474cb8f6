using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Audio;

/// <summary>The music's mixing: crossfades, picking a loop up where it left off, pauses, the layer and the level.</summary>
public sealed class MusicPlayerTests : IDisposable
{
    private const int Rate = MusicPlayer.SampleRate;
    private static readonly int Fade = (int)(MusicPlayer.FadeSeconds * Rate), Glide = (int)(MusicPlayer.GlideSeconds * Rate);

    public MusicPlayerTests()
    {
        Runtime.Reset();
        MusicPlayer.Volume = 1;
    }

    public void Dispose() => Runtime.Reset();

    private static MusicLoop Constant(short value, int length = 4 * Rate) => new("c" + value, Enumerable.Repeat(value, length).ToArray());

    /// <summary>A loop whose every sample says where it is: its index over 64, so a position reads back from the sound.</summary>
    private static MusicLoop Ramp(int length) => new("ramp", Enumerable.Range(0, length).Select(i => (short)(i / 64)).ToArray());

    private static short[] Mix(int samples)
    {
        var output = new short[samples];
        MusicPlayer.Mix(output);
        return output;
    }

    [Fact]
    public void ANewLoopCrossfadesWithTheOldOne_TheSameLoopPlaysOnUndisturbed()
    {
        var a = Constant(1000);
        var b = Constant(3000);
        MusicPlayer.Play(a);
        Assert.Equal(1000, Mix(Fade + Glide)[^1]);
        MusicPlayer.Play(a);
        Assert.Equal(1000, Mix(1)[0]);

        MusicPlayer.Play(b);
        var fade = Mix(Fade);
        // half-way, half of each, and never a jump from one sample to the next
        Assert.InRange(fade[Fade / 2], 1950, 2050);
        Assert.All(fade.Zip(fade.Skip(1)), p => Assert.InRange(Math.Abs(p.First - p.Second), 0, 2));
        Assert.Equal(3000, Mix(Glide)[^1]);
        Assert.Same(b, MusicPlayer.Playing);
    }

    [Fact]
    public void ALoopPlayedAgainGoesOnFromWhereItLeftOff()
    {
        var ramp = Ramp(40 * Rate);
        MusicPlayer.Play(ramp);
        Mix(5 * Rate);
        MusicPlayer.Play(Constant(0));
        Mix(2 * Fade);
        MusicPlayer.Play(ramp);
        var back = Mix(2 * Fade);
        // it faded out one fade after 5 s and comes back from there, not from its start
        Assert.Equal((5 * Rate + Fade) / 64 + 2 * Fade / 64, back[^1], tolerance: 1);
    }

    [Fact]
    public void APauseFadesOutAndHoldsThePlace()
    {
        var ramp = Ramp(40 * Rate);
        MusicPlayer.Play(ramp);
        Mix(Fade);
        MusicPlayer.Paused = true;
        var fading = Mix(2 * Glide);
        Assert.True(fading[Glide / 2] > 0);
        Assert.All(fading[(Glide + 1)..], s => Assert.Equal(0, s));
        Mix(10 * Rate);
        MusicPlayer.Paused = false;
        var back = Mix(Glide + 1);
        Assert.Equal((Fade + Glide + Glide) / 64, back[^1], tolerance: 1);
    }

    [Fact]
    public void TheLayerFadesInOverItsLoop_AndMustBeAsLong()
    {
        var loop = Constant(1000);
        MusicPlayer.Play(loop, Constant(500));
        Assert.Equal(1000, Mix(Fade + Glide)[^1]);
        MusicPlayer.LayerLevel = 1;
        Assert.Equal(1500, Mix(Fade + Glide)[^1]);
        MusicPlayer.LayerLevel = 0;
        Assert.Equal(1000, Mix(Fade + Glide)[^1]);
        Assert.Throws<ArgumentException>(() => MusicPlayer.Play(loop, Constant(500, 3 * Rate)));
    }

    [Theory]
    [InlineData(0.5f, 1000, 1000)]
    [InlineData(0f, 1000, 0)]
    // a loop and its layer at full scale together stay at full scale instead of wrapping round
    [InlineData(1f, short.MaxValue, short.MaxValue)]
    public void TheVolumeScalesTheMusic_AndTheMixNeverWraps(float volume, short value, short expected)
    {
        var loop = Constant(value);
        MusicPlayer.Play(loop, loop);
        MusicPlayer.LayerLevel = 1;
        MusicPlayer.Volume = volume;
        Assert.Equal(expected, Mix(Fade + Glide)[^1]);
    }

    [Fact]
    public void NoLoopFadesTheMusicOut()
    {
        MusicPlayer.Play(Constant(1000));
        Mix(Fade);
        MusicPlayer.Play(null);
        Assert.Null(MusicPlayer.Playing);
        Assert.Equal(0, Mix(Fade + 1)[^1]);
    }
}
