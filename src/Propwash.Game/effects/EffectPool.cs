using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// One-shot effects (explosions, bursts, splashes) kept for reuse on the level, per template: an
/// effect that has played out is switched off and parked instead of destroyed, and the next kill
/// plays it again where the new one would have been spawned, under the same parent. Only templates
/// whose root removes itself when its particles are done are kept; anything else is spawned as
/// before. When the pool runs dry it builds half as many again as it has made, parked and switched
/// off, so a fight whose kills keep reaching new highs stops building soon. The pool and its parked
/// effects go with the level.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<Template, Stack<PooledEffect>> _idle = new();
    private readonly Dictionary<Template, int> _made = new();
    private readonly HashSet<Template> _plain = new();
    private SceneObject? _parked;

    /// <summary>Effects played from this pool, reused or new.</summary>
    public int Plays { get; private set; }

    /// <summary>Effects built by this pool so far.</summary>
    public int Built { get; private set; }

    /// <summary>
    /// Plays <paramref name="template"/> at the given place under <paramref name="parent"/>, from the current
    /// level's pool when there is a live level, else spawned on its own.
    /// </summary>
    public static SceneObject Play(Scene scene, Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var level = CurrentLevel();
        if (!level.IsAlive())
        {
            return template.Instantiate(scene, position, rotation, parent);
        }

        var pool = level.SceneObject.GetComponent<EffectPool>() ?? level.SceneObject.AddComponent<EffectPool>();
        return pool.Play(template, position, rotation, parent);
    }

    /// <summary>An effect of <paramref name="template"/> at the given place, reused when one is parked.</summary>
    public SceneObject Play(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        Plays++;
        if (_plain.Contains(template))
        {
            return template.Instantiate(SceneObject.Scene, position, rotation, parent);
        }

        if (!_idle.TryGetValue(template, out var idle))
        {
            // The first of a template shows whether it can be kept: built live, as a plain spawn would be.
            var first = template.Instantiate(SceneObject.Scene, position, rotation, parent);
            if (!PooledEffect.TryAttach(first, this, template))
            {
                _plain.Add(template);
                return first;
            }

            Built++;
            _idle.Add(template, new Stack<PooledEffect>());
            _made.Add(template, 1);
            EffectFinishing.Get(World).Track(first.GetComponent<PooledEffect>()!);
            return first;
        }

        var effect = PopAlive(idle);
        if (effect is null)
        {
            BuildParked(template, idle, Math.Max(1, _made[template] / 2));
            effect = idle.Pop();
        }

        // As a spawn does: under the parent, in place, then live.
        var shown = effect.SceneObject;
        shown.Transform.SetParent(parent, worldPositionStays: false);
        shown.Transform.SetPositionAndRotation(position, rotation);
        effect.Rearm();
        shown.SetActive(true);
        EffectFinishing.Get(World).Track(effect);
        return shown;
    }

    /// <summary>Builds parked effects of <paramref name="template"/> until <paramref name="count"/> wait unused.</summary>
    public void Prewarm(Template template, int count)
    {
        if (_plain.Contains(template))
        {
            return;
        }

        if (!_idle.TryGetValue(template, out var idle))
        {
            var probe = BuildOne(template);
            if (!PooledEffect.TryAttach(probe, this, template))
            {
                _plain.Add(template);
                World.Destroy(probe);
                return;
            }

            Built++;
            idle = new Stack<PooledEffect>();
            _idle.Add(template, idle);
            _made.Add(template, 1);
            Park(probe.GetComponent<PooledEffect>()!, idle);
        }

        if (idle.Count < count)
        {
            BuildParked(template, idle, count - idle.Count);
        }
    }

    internal void Return(PooledEffect effect)
    {
        effect.SceneObject.SetActive(false);
        if (effect.Source is { } template && _idle.TryGetValue(template, out var idle))
        {
            effect.SceneObject.Transform.SetParent(ParkedHolder(), worldPositionStays: false);
            idle.Push(effect);
        }
    }

    private static Level? CurrentLevel()
    {
        var controller = GameSession.Current.Controller;
        return controller.IsAlive() && controller.LevelController.IsAlive() ? controller.LevelController.CurrentLevel : null;
    }

    private static PooledEffect? PopAlive(Stack<PooledEffect> idle)
    {
        while (idle.TryPop(out var effect))
        {
            if (effect.SceneObject.IsAlive())
            {
                return effect;
            }
        }

        return null;
    }

    private void BuildParked(Template template, Stack<PooledEffect> idle, int count)
    {
        var made = _made[template] + count;
        _made[template] = made;
        idle.EnsureCapacity(made);
        for (var i = 0; i < count; i++)
        {
            var built = BuildOne(template);
            PooledEffect.TryAttach(built, this, template);
            Built++;
            Park(built.GetComponent<PooledEffect>()!, idle);
        }
    }

    private SceneObject BuildOne(Template template) =>
        template.Instantiate(SceneObject.Scene, Vector3.Zero, Quaternion.Identity, ParkedHolder());

    private void Park(PooledEffect effect, Stack<PooledEffect> idle)
    {
        effect.SceneObject.SetActive(false);
        idle.Push(effect);
    }

    private Transform ParkedHolder()
    {
        if (!_parked.IsAlive())
        {
            _parked = SceneObject.Scene.CreateObject("Parked effects", Transform);
            _parked.SetActive(false);
        }

        return _parked.Transform;
    }
}
