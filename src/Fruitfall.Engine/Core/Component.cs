namespace Fruitfall.Engine;

/// <summary>Behaviour attached to a scene object; the engine calls its hooks.</summary>
public abstract class Component
{
}
