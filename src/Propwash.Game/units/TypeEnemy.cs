namespace Propwash.Game;

/// <summary>The kind of an enemy: where its strength comes from and which mission counter its kill lowers.</summary>
public enum TypeEnemy
{
    exterminator = 0,
    zeppelin = 1,
    bomber = 2,
    aerostat = 3,
    tutorial = 4,
    ship = 5,
}
