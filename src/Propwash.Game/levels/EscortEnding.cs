namespace Propwash.Game;

/// <summary>Where an escort level's win and loss go: the level's own win and the game's loss in play.</summary>
public interface IEscortEnding
{
    void Win(Level level, int count);

    void Lose();
}

/// <summary>The ending of a level in play: <see cref="Level.Win"/> with the convoy panel, and <see cref="GameController.Lose"/>.</summary>
public sealed class GameEscortEnding : IEscortEnding
{
    public static readonly GameEscortEnding Instance = new();

    private GameEscortEnding()
    {
    }

    public void Win(Level level, int count) => level.Win(count, PanelWin.InfoPanelTypes.convoy);

    public void Lose() => GameController.Controller.Lose();
}
