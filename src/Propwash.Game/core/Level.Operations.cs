/*
 * Carries a level from loading to victory. Init gathers the units, counts the mission targets and
 * hides the containers; StartGame relies on those arrays, shows the units, starts the player and
 * spawns wingmen. During play, kills lower CountTarget through KillEnemy and KillTarget until Win
 * pays the reward and hands over to the controller. MassivEnemy and MassivAllies hold the
 * template's units, while ListAllies holds the wingmen after the start, and the sound switches
 * walk both groups.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Storage;

namespace Propwash.Game;

// The level's operations; the level modes replace the virtual ones.
public partial class Level : Component
{
    // Reused by Init for the unit walks; Init runs once per level load, never per frame.
    private readonly List<Enemy> _enemyBuffer = [];
    private readonly List<Allies> _alliesBuffer = [];

    public Player Player => GameController.Controller.Player;

    public Config Config => GameController.Controller.Config;

    /// <summary>Prepares the level right after it is instantiated; the unit containers end inactive.</summary>
    public virtual void Init()
    {
        _enemyBuffer.Clear();
        if (ConteinerEnemies.IsAlive())
        {
            ActiveUnits(ConteinerEnemies, _enemyBuffer);
        }

        // Copies the buffer, so clearing it on a later Init does not empty the level's own array.
        MassivEnemy = [.. _enemyBuffer];
        ListAllies = [];
        if (ConteinerAllies.IsAlive())
        {
            _alliesBuffer.Clear();
            ActiveUnits(ConteinerAllies, _alliesBuffer);
            MassivAllies = [.. _alliesBuffer];
            ListAllies.AddRange(MassivAllies);
            ConteinerAllies.SceneObject.SetActive(false);
        }
        else
        {
            MassivAllies = [];
        }

        if (ConteinerEnemies.IsAlive())
        {
            ConteinerEnemies.SceneObject.SetActive(false);
        }

        CountTarget = 0;
        RewardFromLevel = 0f;
        int countExterminator = 0, countZeppelin = 0, countBomber = 0, countAerostat = 0, countTutorial = 0;
        foreach (var enemy in MassivEnemy)
        {
            // A unit counts only if its type's Target flag is set. With TargetBomber alone set,
            // two bombers and three zeppelins give countBomber 2, countZeppelin 0 and CountTarget
            // 2. The result serves only as a sign that some arm matched.
            var counted = enemy.EnemyType switch
            {
                TypeEnemy.exterminator when TargetExterminator => ++countExterminator,
                TypeEnemy.zeppelin when TargetZeppelin => ++countZeppelin,
                TypeEnemy.bomber when TargetBomber => ++countBomber,
                TypeEnemy.aerostat when TargetAerostat => ++countAerostat,
                TypeEnemy.tutorial when TargetTutorial => ++countTutorial,
                _ => 0,
            };
            if (counted > 0)
            {
                CountTarget++;
            }
        }

        // Keeps the starting total, since CountTarget falls with each kill.
        MaxCountTarget = CountTarget;
        // The marker's pose is copied before it is hidden; a level without one spawns the player
        // at the origin, unrotated.
        if (TrPointPlayerSpawn.IsAlive())
        {
            PointPlayerSpawn = TrPointPlayerSpawn.Position;
            RotationPlayerSpawn = TrPointPlayerSpawn.Rotation;
            TrPointPlayerSpawn.SceneObject.SetActive(false);
        }
        else
        {
            PointPlayerSpawn = Vector3.Zero;
            RotationPlayerSpawn = Quaternion.Identity;
        }

        if (BorderLevel.IsAlive())
        {
            BorderLevel.Init();
        }

        if (GamePanel() is { } panel)
        {
            panel.InitTargetPanels(countExterminator, countZeppelin, countBomber, countAerostat, countTutorial);
        }

        // The music must exist before it can be switched off: SetEnableAudioSource acts on the
        // source SpawnMusic stores. It then stays silent until StartGame.
        SpawnMusic();
        SetEnableAudioSource(false);
    }

    public virtual void StartGame()
    {
        // The containers were hidden by Init and are shown again before the units' own Init calls
        // below.
        if (ConteinerEnemies.IsAlive())
        {
            ConteinerEnemies.SceneObject.SetActive(true);
        }

        if (ConteinerAllies.IsAlive())
        {
            ConteinerAllies.SceneObject.SetActive(true);
        }

        var controller = GameController.Controller;
        var player = controller.Player;
        player.SceneObject.SetActive(true);
        controller.ControllerPlayerEffects.StartPosition();
        player.StartGame();

        var ui = controller.UiController;
        ui.ShowPanelGame();
        ui.ShowOverlay();
        if (GamePanel() is { } panel && panel.taskPanel.IsAlive())
        {
            panel.taskPanel.Show(hideDelay, taskText);
        }

        foreach (var enemy in MassivEnemy)
        {
            enemy.Init();
        }

        foreach (var ally in MassivAllies)
        {
            ally.Init();
        }

        EffectPrewarm.ForUnits(this);
        // Drops the template allies that Init put here, so the list takes only wingmen from
        // SpawnWingmen. The template's remain reachable through MassivAllies.
        ListAllies = [];
        SpawnWingmen(player);
        // Sets the source directly from the switch, without the IsGame test that OnMusic applies.
        SetEnableAudioSource(SoundController.IsMusicEnabled);
        // Comes after SpawnWingmen so that the new wingmen are already in ListAllies and receive
        // the sound setting too.
        if (SoundController.IsSoundEnabled)
        {
            OnSound();
        }
        else
        {
            OffSound();
        }
    }

    /// <summary>The friendly unit nearest to the point, with its squared distance; the player wins a tie.</summary>
    public virtual Transform GetNearestFriendlyUnit(Vector3 pointEnemyPosition, out float sqrDistanceToTarget)
    {
        // The player is the starting candidate, and the strict comparison below lets only a closer
        // ally replace it. With the player at squared distance 400, an ally at 225 wins and one at
        // exactly 400 does not. Callers must compare the out value with squared ranges.
        var best = Player.TrPlatformPlayer;
        var bestDistance = Vector3.DistanceSquared(best.Position, pointEnemyPosition);
        foreach (var ally in ListAllies)
        {
            // A destroyed wingman stays in the list; chasing its hidden wreck would make no sense.
            if (!ally.IsAlive() || !ally.IsLive || !ally.TrAllies.IsAlive())
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(ally.TrAllies.Position, pointEnemyPosition);
            if (distance < bestDistance)
            {
                best = ally.TrAllies;
                bestDistance = distance;
            }
        }

        sqrDistanceToTarget = bestDistance;
        return best;
    }

    public virtual void OffSound()
    {
        // Destroyed enemies remain in the array, hence the test before each call.
        foreach (var enemy in MassivEnemy)
        {
            if (enemy.IsAlive())
            {
                enemy.OffSound();
            }
        }

        ForEachAlly(static ally => ally.OffSound());
    }

    public virtual void OnSound()
    {
        foreach (var enemy in MassivEnemy)
        {
            if (enemy.IsAlive())
            {
                enemy.OnSound();
            }
        }

        ForEachAlly(static ally => ally.OnSound());
    }

    public virtual void OffMusic() => SetEnableAudioSource(false);

    /// <summary>
    /// A request outside play is dropped, not remembered; StartGame reads the music switch for
    /// itself.
    /// </summary>
    public virtual void OnMusic()
    {
        if (GameController.IsGame)
        {
            SetEnableAudioSource(true);
        }
    }

    /// <summary>
    /// The caller decides whether the unit was a target. Its flag has to agree with the types Init
    /// counted, or CountTarget will not reach zero at the right kill.
    /// </summary>
    public virtual void KillEnemy(bool isTargetMission)
    {
        if (isTargetMission)
        {
            KillTarget();
        }
    }

    public void SetEnableAudioSource(bool isEnable)
    {
        if (_audioOstLevel.IsAlive())
        {
            _audioOstLevel.SetEnableAudioSource(isEnable);
        }
    }

    /// <summary>Counts a destroyed target without the mission flag.</summary>
    public void KillTarget()
    {
        // Three targets go 2, 1, 0 and the third kill wins. A further kill takes the count below
        // zero and calls Win again, which refuses once IsGame is false.
        CountTarget--;
        if (CountTarget <= 0)
        {
            Win(0, PanelWin.InfoPanelTypes.bonus);
        }
    }

    /// <summary>Pays the win reward and ends the level as won; a second call is refused.</summary>
    public void Win(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
        if (!GameController.IsGame)
        {
            Log.Info("Повторный вызов победы");
            return;
        }

        // The reward and the level counters commit as one: a kill in between would pay the level twice.
        using var batch = StoreBatch.Begin(GameData.Store);
        // Added before the controller's Win, so anything there that reads RewardFromLevel sees the
        // full sum. With 40 earned in play and a win reward of 100 it becomes 140, but only 100
        // goes to the balance now, because AddReward already paid the 40.
        RewardFromLevel += RewardFromWin;
        GameData.AddCoins(RewardFromWin);
        GameController.Controller.Win(count, infoPanelTypes);
    }

    /// <summary>Credits coins earned in play to the level and to the stored balance.</summary>
    public void AddReward(float reward)
    {
        RewardFromLevel += reward;
        GameData.AddCoins(reward);
    }

    /// <summary>
    /// Null means there is no live panel, and the callers then skip their panel step, so a level
    /// can run without the game UI.
    /// </summary>
    private static PanelGame? GamePanel()
    {
        var ui = GameController.Controller.UiController;
        return ui.IsAlive() && ui.GamePanel.IsAlive() ? ui.GamePanel : null;
    }

    // The units placed active in the template, in hierarchy order; GetComponentsInChildren with
    // includeInactive false would miss them all once a container is inactive.
    private static void ActiveUnits<T>(Transform container, List<T> results)
        where T : Component
    {
        var all = new List<T>();
        container.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var unit in all)
        {
            if (IsActiveUnder(unit.Transform, container))
            {
                results.Add(unit);
            }
        }
    }

    private static bool IsActiveUnder(Transform unit, Transform container)
    {
        // Climbs from the unit itself up to, but not including, the container, so the container's
        // own state does not matter. An active unit inside an inactive group is left out.
        for (var t = unit; t is not null && !ReferenceEquals(t, container); t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    // Template allies as well as the spawned wingmen: the template's are no longer in ListAllies
    // after the start, but their engines still obey the sound switch.
    private void ForEachAlly(Action<Allies> action)
    {
        foreach (var ally in MassivAllies)
        {
            if (ally.IsAlive())
            {
                action(ally);
            }
        }

        foreach (var ally in ListAllies)
        {
            // Between Init and StartGame the template allies are in both lists; this test keeps
            // the action from running twice on them.
            if (ally.IsAlive() && Array.IndexOf(MassivAllies, ally) < 0)
            {
                action(ally);
            }
        }
    }

    private void SpawnMusic()
    {
        var key = LevelType switch
        {
            TypeLevel.dogfight => Config.OstDogfightTemplate,
            TypeLevel.escort => Config.OstEscortTemplate,
            TypeLevel.attack => Config.OstAttackTemplate,
            TypeLevel.defense => Config.OstDefensebTemplate,
            _ => null,
        };
        // Without a key, a live effects container or the template asset, the level plays without
        // music, and SetEnableAudioSource finds no source to switch.
        if (key is null || !ConteinerEffects.IsAlive() || !World.Assets.Contains(AssetKinds.Template, key))
        {
            return;
        }

        var music = World.Assets.Get(AssetKinds.Template, key)
            .Instantiate(SceneObject.Scene, ConteinerEffects.Position, Quaternion.Identity, ConteinerEffects);
        _audioOstLevel = music.GetComponent<AudioOstLevel>();
    }

    private void SpawnWingmen(Player player)
    {
        // Any era other than the two named, including ones added later, uses the phase 1 allies.
        var key = DataController.CurrentLevelEraType switch
        {
            Config.LevelEraType.phase_disel => Config.AlliesPhase_2,
            Config.LevelEraType.phase_ww2 => Config.AlliesPhase_3,
            _ => Config.AlliesPhase_1,
        };
        if (!World.Assets.Contains(AssetKinds.Template, key))
        {
            return;
        }

        var template = World.Assets.Get(AssetKinds.Template, key);
        var points = player.ListPointsAllies;
        // Four points and six unlocked allies give four wingmen; four points and two unlocked give
        // the first two points in list order.
        var count = Math.Min(points.Count, GameData.CountUnlockAllies);
        var rotation = player.TrPlatformPlayer.IsAlive() ? player.TrPlatformPlayer.Rotation : Quaternion.Identity;
        for (var i = 0; i < count; i++)
        {
            // Parented to the level itself, not to ConteinerAllies, so hiding that container does
            // not hide the wingmen.
            var wingman = template.Instantiate(SceneObject.Scene, points[i].Position, rotation, Transform).GetComponent<Allies>();
            if (wingman is null)
            {
                continue;
            }

            // Called here because StartGame's loop over MassivAllies has already run and does not
            // include wingmen. It precedes SetTarget, which gives the wingman the point to follow.
            wingman.Init();
            switch (wingman)
            {
                case ExterminatorAllies formation:
                    formation.SetTarget(points[i]);
                    break;
                case ExterminatorAlliesAutonomous autonomous:
                    autonomous.SetTarget(points[i]);
                    break;
            }

            // Any other Allies type is still listed, only without a target set here; a template
            // lacking the component was skipped above and leaves its point empty.
            ListAllies.Add(wingman);
        }
    }
}
