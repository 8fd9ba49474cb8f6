// The music, rendered: each loop of the game written to a WAV file (16-bit PCM, mono) in the folder given (default:
// the current one), with what can be checked without listening: length, peak, loudness, the longest quiet stretch and
// how the loop's end meets its start. Run from the repository:
//   dotnet run --project tools/MusicWav [-- FOLDER]
using System.Diagnostics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

string folder = args.Length > 0 ? args[0] : ".";
if (args.Length > 1 || !Directory.Exists(folder))
{
    Console.Error.WriteLine("usage: MusicWav [FOLDER]   (the folder must exist)");
    return 2;
}
var watch = Stopwatch.StartNew();
foreach (var loop in Tunes.All()) { }
long made = watch.ElapsedMilliseconds;
var paths = Tunes.WriteWavs(folder);
double effects = Sounds.All().Average(c => SoundCheck.Loudness(c.Samples));

Console.WriteLine($"synthesised in {made} ms; the effects' mean loudness {effects:0.0} dB");
Console.WriteLine($"{"loop",-12} {"seconds",8} {"peak",6} {"dB",6} {"quiet s",8} {"seam",6}  file");
int i = 0;
foreach (var loop in Tunes.All())
{
    var s = loop.Samples;
    Console.WriteLine($"{loop.Name,-12} {loop.Length,8:0.00} {SoundCheck.Peak(s),6:0.000} {SoundCheck.Loudness(s),6:0.0} " +
                      $"{SoundCheck.LongestQuiet(s, MusicPlayer.SampleRate, loop: true),8:0.00} {SoundCheck.SeamJump(s, 0.002f, MusicPlayer.SampleRate),6:0.00}  {Path.GetFullPath(paths[i++])}");
}
return 0;
