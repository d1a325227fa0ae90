using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// Ties the convoys a level file places to their escort level, as a designer would link them by
/// hand: each convoy knows its level, and the level lists the convoy and its hit body as a target.
/// </summary>
public static class ConvoyLevelLinks
{
    public static void Link(Level level, Transform convoysContainer)
    {
        if (level is not ConvoyLevel convoyLevel)
        {
            return;
        }

        for (var i = 0; i < convoysContainer.ChildCount; i++)
        {
            if (convoysContainer.GetChild(i).SceneObject.GetComponent<Convoy>() is not { } convoy)
            {
                continue;
            }

            convoy.convoyLevel = convoyLevel;
            convoyLevel.convoys.Add(convoy);
            convoyLevel.levelTargets.Add(convoy.convoyCollision.Transform);
        }

        // The escort airships aim at the same targets.
        var enemies = convoyLevel.ConteinerEnemies;
        for (var i = 0; enemies is not null && i < enemies.ChildCount; i++)
        {
            if (enemies.GetChild(i).SceneObject.GetComponent<ZeppelinConvoyLevel>() is { } zeppelin)
            {
                zeppelin.convoyLevel = convoyLevel;
            }
        }
    }
}
