namespace Propwash.Game;

/// <summary>
/// An attack level: enemy convoys (the level file's "Convoys") fly to a bombing run after an
/// opening cinematic. Won when every enemy convoy has fallen; lost when one reaches the end of its
/// route or bombs too long.
/// </summary>
public class AttackLevel : Level
{
}
