using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Storage;

public sealed class LogTests
{
    [Fact]
    public void LinesGoToTheFileInUtf8_AndTheFileIsRolledOverPastItsBound()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-log-").FullName;
        Log.ToStandardError = false;
        try
        {
            Log.OpenFile(folder);
            Log.Line("数量不足,执行购买");
            var path = Path.Combine(folder, "log.txt");
            Assert.Equal("数量不足,执行购买" + Environment.NewLine, File.ReadAllText(path, System.Text.Encoding.UTF8));

            string line = new('x', 1000);
            for (int i = 0; i < 1100; i++) Log.Line(line);
            Assert.InRange(new FileInfo(path).Length, 0, Log.MaxFileBytes);
            Assert.True(File.Exists(Path.Combine(folder, "log.old.txt")));
        }
        finally
        {
            Log.Close();
            Log.ToStandardError = true;
            Directory.Delete(folder, recursive: true);
        }
    }
}
