namespace Propwash.Engine;

/// <summary>Whose axes a move or turn is expressed in.</summary>
public enum Space
{
    Self,
    World,
}
