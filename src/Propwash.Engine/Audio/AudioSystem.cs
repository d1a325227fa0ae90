namespace Propwash.Engine.Audio;

/// <summary>
/// What the host plays. After each frame the host reads <see cref="Sources"/> (every live source:
/// clip, volume, pitch, loop, mute, playing, paused, position, <see cref="AudioSource.PlayId"/>),
/// starts, restarts or stops its own voices to match, stops the voices of sources that left the list,
/// then plays every entry of <see cref="OneShots"/> and calls <see cref="ClearOneShots"/>. Master mute
/// and volume apply on top. Without a host the one-shot queue fills up and further requests are dropped.
/// </summary>
public sealed class AudioSystem : IAfterLateUpdateSystem
{
    public const int MaxQueuedOneShots = 128;

    private readonly World _world;
    private readonly MemberList<AudioSource> _sources = new(static member => ref member.SystemIndex);
    private readonly OneShotSound[] _oneShots = new OneShotSound[MaxQueuedOneShots];
    private int _oneShotCount;
    private bool _reportedFullQueue;
    private float _masterVolume = 1f;

    private AudioSystem(World world) => _world = world;

    /// <summary>The world's audio system, added to the world the first time it is asked for.</summary>
    public static AudioSystem Get(World world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    /// <summary>Every live source, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources.Items;

    /// <summary>One-shot sounds asked for since the host last cleared them.</summary>
    public ReadOnlySpan<OneShotSound> OneShots => _oneShots.AsSpan(0, _oneShotCount);

    public bool MasterMuted { get; set; }

    /// <summary>0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void ClearOneShots()
    {
        Array.Clear(_oneShots, 0, _oneShotCount);
        _oneShotCount = 0;
        _reportedFullQueue = false;
    }

    SystemOrder IWorldSystem.Order => SystemOrder.Audio;

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        var delta = _world.Time.RealDeltaTime;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(delta);
        }
    }

    internal void Enqueue(in OneShotSound sound)
    {
        if (_oneShotCount == _oneShots.Length)
        {
            if (!_reportedFullQueue)
            {
                _reportedFullQueue = true;
                _world.Log.Info($"audio: {MaxQueuedOneShots} one-shot sounds waiting for the host; further ones are dropped");
            }

            return;
        }

        _oneShots[_oneShotCount++] = sound;
    }

    internal void Add(AudioSource source)
    {
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        _sources.Remove(source);
    }
}
