using Engine;

namespace Vendrel;

/// <summary>Marks the object that carries a building's picture: the part that grows as stars come in.</summary>
public sealed class Building : Behaviour
{
}
