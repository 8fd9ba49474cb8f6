namespace Fruitfall.Engine;

/// <summary>A text resource as the game ships it: a name (for log lines) and its bytes.</summary>
public sealed record TextAsset(string name, byte[] bytes);
