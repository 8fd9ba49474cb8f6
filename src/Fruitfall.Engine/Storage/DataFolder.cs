namespace Fruitfall.Engine;

/// <summary>Where saves, settings and the log live.</summary>
public static class DataFolder
{
    private static string? path;

    /// <summary>The game's name, the folder's name under the user's data folder (see <see cref="GameDefinition"/>).</summary>
    public static string Name { get; set; } = "";

    /// <summary>The folder in use; defaults to the user's data folder.</summary>
    public static string Path => path ??= DefaultPath();

    /// <summary>Uses <paramref name="folder"/> (from --data-dir) or the default, and makes sure it exists.</summary>
    public static void Use(string? folder)
    {
        path = string.IsNullOrEmpty(folder) ? DefaultPath() : System.IO.Path.GetFullPath(folder);
        Directory.CreateDirectory(path);
    }

    public static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? "";
            if (root.Length == 0 || !System.IO.Path.IsPathRooted(root))
                root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        if (Name.Length == 0) throw new InvalidOperationException("the data folder has no name: no game has been defined");
        return System.IO.Path.Combine(root, Name);
    }
}
