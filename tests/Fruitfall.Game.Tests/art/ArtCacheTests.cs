/*
 * Checks the disk cache that keeps drawn pictures and synthesised music between starts, and the
 * one-time making of art behind the first screen. Each cache test points ArtCache at its own
 * temporary folder and asks for a key with Draw or MakeLoop as the maker. The makers count their
 * calls in draws, so an unchanged count means the file was loaded and a higher one means the item
 * was made again. Calling ArtCache.Use again on the same root stands for a new start of the game.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

/// <summary>Pictures kept between starts: loaded when whole and current, drawn again when not.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("fruitfall-art-cache-").FullName;
    /// <summary>
    /// Counts pictures and loops together; xUnit builds a new instance for each test case, so it
    /// starts at 0 every time.
    /// </summary>
    private int draws;

    /// <summary>
    /// The reset turns the cache off, so Use has to come after it.
    /// </summary>
    public ArtCacheTests()
    {
        GameSetup.ResetAll();
        Log.ToStandardError = false;
        ArtCache.Use(root);
    }

    /// <summary>
    /// The reset comes first, so that the cache has let go of the folder before it is deleted.
    /// </summary>
    public void Dispose()
    {
        GameSetup.ResetAll();
        Log.ToStandardError = true;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The 24 bytes run 0, 7, 14 up to 161, all different, so a shifted or swapped byte shows up
    /// when pixels are compared. The off-centre pivot must survive the cache too.
    /// </summary>
    private Sprite Draw()
    {
        draws++;
        var pixels = new byte[3 * 2 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        return new Sprite("Test", 3, 2, pixels, 120) { Pivot = new(0, 0.5f) };
    }

    /// <summary>
    /// The samples include both ends of the 16-bit range, so clipping or a lost sign would show.
    /// </summary>
    private MusicLoop MakeLoop()
    {
        draws++;
        return new MusicLoop("Test", [0, 300, -300, 1200, short.MinValue, short.MaxValue]);
    }

    /// <summary>A picture or a loop kept under <paramref name="key"/>, as the bytes it holds.</summary>
    private byte[] Keep(string kind, string key) => kind == "picture"
        ? ArtCache.Get(key, Draw).Pixels
        : System.Runtime.InteropServices.MemoryMarshal.AsBytes(ArtCache.Get(key, MakeLoop).Samples.AsSpan()).ToArray();

    /// <summary>
    /// Fails unless the folder holds exactly one cached item, so call it before a second key is
    /// kept.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(ArtCache.Folder!, "*.art"));

    [Fact]
    public void ASecondStartLoadsThePictureInsteadOfDrawingIt()
    {
        var drawn = ArtCache.Get("test|1", Draw);
        var loaded = ArtCache.Get("test|1", Draw);
        Assert.Equal(1, draws);
        Assert.NotSame(drawn, loaded);
        Assert.Equal(drawn.Pixels, loaded.Pixels);
        Assert.Equal((drawn.Name, drawn.Width, drawn.Height, drawn.PixelsPerUnit, drawn.Pivot), (loaded.Name, loaded.Width, loaded.Height, loaded.PixelsPerUnit, loaded.Pivot));
        // One item made and one loaded.
        Assert.Equal((1, 1), ArtCache.Counts);
    }

    /// <summary>
    /// The drawn sprite is watched through a weak reference: once a full collection has run, it
    /// must be dead although the sprite handed out is still in use.
    /// </summary>
    [Fact]
    public void APictureJustDrawnIsHandedOutPacked_HoldingNothingOfTheDrawnOne()
    {
        var (handed, drawn) = DrawAndKeep();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // the drawn picture's pixels are gone: a first start does not hold every picture it drew unpacked
        Assert.False(drawn.IsAlive);
        Assert.Equal(Draw().Pixels, handed.Pixels);
        Assert.Equal(("Test", 3, 2, 120f, new System.Numerics.Vector2(0, 0.5f)), (handed.Name, handed.Width, handed.Height, handed.PixelsPerUnit, handed.Pivot));
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the test's own frame keeps the drawn
    /// sprite alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (Sprite Handed, WeakReference Drawn) DrawAndKeep()
    {
        WeakReference? drawn = null;
        var handed = ArtCache.Get("test|packed", () =>
        {
            var s = Draw();
            drawn = new WeakReference(s);
            return s;
        });
        return (handed, drawn!);
    }

    [Fact]
    public void ASecondStartLoadsTheMusicInsteadOfSynthesisingIt()
    {
        var made = ArtCache.Get("music:test", MakeLoop);
        var loaded = ArtCache.Get("music:test", MakeLoop);
        Assert.Equal(1, draws);
        Assert.NotSame(made, loaded);
        Assert.Equal(made.Name, loaded.Name);
        Assert.Equal(made.Samples, loaded.Samples);
    }

    /// <summary>
    /// Two kinds times five sorts of damage give ten cases.
    /// </summary>
    public static TheoryData<string, string> Damage
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (string kind in (string[])["picture", "loop"])
                foreach (string damage in (string[])["cut short", "flipped byte", "extra bytes", "empty", "another picture's"])
                    cases.Add(kind, damage);
            return cases;
        }
    }

    /// <summary>
    /// Keeps an item, spoils its file on disk, and asks for it again: the maker must run once more
    /// and give the same bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedPictureOrLoopIsMadeAgainAndRewritten(string kind, string damage)
    {
        var good = Keep(kind, "test|1");
        string file = OnlyFile();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": bytes = bytes[..^3]; break;
            // XOR with a value other than zero is sure to change the byte, while the file keeps
            // its length.
            case "flipped byte": bytes[^6] ^= 0x5A; break;
            case "extra bytes": bytes = [.. bytes, 1, 2, 3]; break;
            case "empty": bytes = []; break;
            // This file is whole but belongs to another key. Both keys draw the same content, so
            // comparing bytes could not reveal a wrong load; only the draw count does.
            case "another picture's":
                Keep(kind, "test|2");
                bytes = File.ReadAllBytes(Directory.GetFiles(ArtCache.Folder!, "*.art").Single(f => f != file));
                break;
        }
        File.WriteAllBytes(file, bytes);
        // Taken after the switch, because the case with another key draws once itself.
        int before = draws;
        var again = Keep(kind, "test|1");
        Assert.Equal(before + 1, draws);
        Assert.Equal(good, again);
        // and the file is whole again
        Keep(kind, "test|1");
        // An unchanged count proves that the remade item was written back and loads again.
        Assert.Equal(before + 1, draws);
    }

    public static TheoryData<string, int, bool> OtherBuilds => new()
    {
        // folder, days since a start last used it (its mark, or the folder itself when it has none), kept
        { "used yesterday", 1, true },
        { "used three weeks ago", 21, true },
        { "unused for five weeks", 35, false },
        { "an older build's, without a mark, untouched for five weeks", 35, false },
        { "an older build's, without a mark, written to last week", 7, true },
    };

    /// <summary>
    /// The case's text also steers the set-up: "without a mark" dates the folder itself, any other
    /// text dates a "used" file inside it. The rows place the limit between 21 and 35 days.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherBuilds))]
    public void AnotherBuildsPicturesAreKept_UnlessUnusedForWeeks(string folder, int daysAgo, bool kept)
    {
        ArtCache.Get("test|1", Draw);
        var other = Directory.CreateDirectory(Path.Combine(root, "art-0000000000000000")).FullName;
        File.WriteAllText(Path.Combine(other, "old.art"), "old");
        var when = DateTime.UtcNow.AddDays(-daysAgo);
        // Dated only after old.art is written, because adding a file renews the folder's own write
        // time.
        if (folder.Contains("without a mark")) Directory.SetLastWriteTimeUtc(other, when);
        else
        {
            File.WriteAllBytes(Path.Combine(other, "used"), []);
            File.SetLastWriteTimeUtc(Path.Combine(other, "used"), when);
        }
        // This new start is what clears out the stale folders.
        ArtCache.Use(root);
        Assert.Equal(kept, Directory.Exists(other));
        // this build's own pictures are kept and used
        Assert.Equal("art-" + ArtCache.Version, Path.GetFileName(ArtCache.Folder));
        ArtCache.Get("test|1", Draw);
        Assert.Equal(1, draws);
    }

    /// <summary>
    /// StartedEmpty is settled anew by each Use: a picture in another build's folder leaves it
    /// true, one in this build's folder makes it false.
    /// </summary>
    [Fact]
    public void AStartKnowsWhetherItDrawsItsArt_AnotherBuildsPicturesNotCounting()
    {
        // a first start: the constructor turned the cache on in an empty folder
        Assert.True(ArtCache.StartedEmpty);
        var other = Directory.CreateDirectory(Path.Combine(root, "art-0000000000000000")).FullName;
        File.WriteAllText(Path.Combine(other, "old.art"), "old");
        ArtCache.Use(root);
        Assert.True(ArtCache.StartedEmpty);
        ArtCache.Get("test|1", Draw);
        ArtCache.Use(root);
        Assert.False(ArtCache.StartedEmpty);
    }

    [Fact]
    public void AStartMarksItsFolderUsed_SoAnotherBuildKeepsIt()
    {
        string mark = Path.Combine(ArtCache.Folder!, "used");
        // At 60 days old the mark is well past the age at which another build would delete the
        // folder, so the next start has to renew it.
        File.SetLastWriteTimeUtc(mark, DateTime.UtcNow.AddDays(-60));
        ArtCache.Use(root);
        Assert.True(DateTime.UtcNow - File.GetLastWriteTimeUtc(mark) < TimeSpan.FromDays(1));
    }

    /// <summary>
    /// Keeping the second picture must recreate the deleted folder. Only that picture's file is
    /// there afterwards, and the next request loads it, so draws stays at 2.
    /// </summary>
    [Fact]
    public void AFolderRemovedUnderARunningGameIsMadeAgain_WithoutComplaint()
    {
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        ArtCache.Get("test|1", Draw);
        Directory.Delete(ArtCache.Folder!, recursive: true);
        ArtCache.Get("test|2", Draw);
        Assert.Single(Directory.GetFiles(ArtCache.Folder!, "*.art"));
        Assert.Equal(2, draws);
        ArtCache.Get("test|2", Draw);
        Assert.Equal(2, draws);
        // A second lines.Add delegate equals the first, having the same target and method, so this
        // does unsubscribe it from the static event.
        Log.LineWritten -= lines.Add;
        Assert.DoesNotContain(lines, l => l.Contains("art cache"));
    }

    /// <summary>
    /// The variable belongs to the whole process, so its old value is put back even when an
    /// assertion fails. Setting it to null removes it, which brings out the fallback under the
    /// user's home folder.
    /// </summary>
    [Fact]
    public void TheCacheLivesInXdgCacheHome_ElseInDotCache()
    {
        string? before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", root);
            Assert.Equal(Path.Combine(root, "Fruitfall"), ArtCache.DefaultRoot());
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", null);
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "Fruitfall"), ArtCache.DefaultRoot());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }

    /// <summary>
    /// With no folder each request runs the maker, so two requests for one key draw twice.
    /// </summary>
    [Fact]
    public void TheGamesResetTurnsTheCacheOff()
    {
        GameSetup.ResetAll();
        Assert.Null(ArtCache.Folder);
        ArtCache.Get("test|1", Draw);
        ArtCache.Get("test|1", Draw);
        Assert.Equal(2, draws);
    }
}

/// <summary>The art made behind the first screen.</summary>
public sealed class ArtBehindTests
{
    /// <summary>
    /// The first task is awaited before the second call, so even finished work is not started
    /// again: the same task stays in place and just one log line starting with "art " is written.
    /// </summary>
    [Fact]
    public async Task TheArtIsMadeOnceHoweverOftenTheWindowAsks()
    {
        using var game = new TestGame();
        GameSetup.MakeArtBehind();
        var first = GameSetup.Art;
        await first;
        GameSetup.MakeArtBehind();
        Assert.Same(first, GameSetup.Art);
        Assert.Single(game.LogLines, l => l.StartsWith("art "));
    }
}
