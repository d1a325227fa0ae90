using System.Collections;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The two-slider health bar: shown after a hit, with a trailing slider that catches up after a delay.</summary>
public sealed class HealthBar : Component
{
    /// <summary>The visible bar; hidden except after damage.</summary>
    public SceneObject sliderParent = null!;

    public Slider hpSlider = null!;

    /// <summary>Trails behind the health slider to show the damage just taken.</summary>
    public Slider damageSlider = null!;

    /// <summary>Seconds the trailing slider waits before catching up.</summary>
    public float ShowDamageDelay;

    /// <summary>Seconds the bar stays after the trailing slider starts to catch up.</summary>
    public float HideDelay;

    private float _showDamageDelay;
    private float _hideDelay;

    // Hits come many times a second in a busy fight: the routines' bodies are kept and rewound, not made anew.
    private readonly SliderEase _hpEase = new();
    private readonly SliderEase _damageEase = new();
    private readonly SliderEase _otherEase = new();
    private DelayThenHide? _delay;
    private readonly Idle[] _warmUp = [new(), new(), new()];

    public void Init(float hpValue)
    {
        sliderParent?.SetActive(false);
        SetFull(hpSlider, hpValue);
        SetFull(damageSlider, hpValue);

        // Made here rather than at the first hit, so a fight reaching new units builds nothing.
        _delay ??= new DelayThenHide(this);
        if (IsLive && RunningRoutineCount == 0)
        {
            // As many routines as a hit runs at once, for one frame: the bar's list of routines and the
            // world's pool of them reach a whole level's needs when it starts, not at each unit's first hit.
            for (var i = 0; i < _warmUp.Length; i++)
            {
                StartRoutine(_warmUp[i].Rewind());
            }
        }
    }

    /// <summary>Shows the bar eased to the new health; values of 0 or less are ignored.</summary>
    public void SetDamage(float hpValue)
    {
        if (hpValue <= 0f)
        {
            return;
        }

        StopAllRoutines();
        sliderParent?.SetActive(true);
        if (!SceneObject.ActiveInHierarchy)
        {
            // A bar its unit keeps hidden (a target the mission does not count) has nothing to show
            // and no routine to run: it only keeps the value.
            ChangeSliderValue(hpSlider, hpValue, 0f);
            ChangeSliderValue(damageSlider, hpValue, 0f);
            return;
        }

        _showDamageDelay = ShowDamageDelay;
        _hideDelay = HideDelay;
        ChangeSliderValue(hpSlider, hpValue, EaseSeconds);
        _delay ??= new DelayThenHide(this);
        StartRoutine(_delay.Rewind());
    }

    public void HideHpBar() => sliderParent?.SetActive(false);

    /// <summary>Eases the slider to the value over the given seconds; with no time at all it is set at once.</summary>
    public void ChangeSliderValue(Slider slider, float hpValue, float time)
    {
        if (slider is null)
        {
            return;
        }

        if (time <= 0f)
        {
            slider.Value = hpValue;
            return;
        }

        // A slider's ease still running when it starts again is stopped first, so one body never runs twice.
        var ease = slider == hpSlider ? _hpEase : slider == damageSlider ? _damageEase : _otherEase;
        if (ease.Handle.IsRunning)
        {
            StopRoutine(ease.Handle);
        }

        ease.Handle = StartRoutine(ease.Rewind(Time, slider, hpValue, time));
    }

    private static void SetFull(Slider? slider, float hp)
    {
        if (slider is null)
        {
            return;
        }

        slider.MaxValue = hp;
        slider.Value = hp;
    }

    // Both sliders close their gap over one second.
    private const float EaseSeconds = 1f;

    /// <summary>Eases a slider toward a value over some seconds of game time, a step a frame.</summary>
    private sealed class SliderEase : IEnumerator<Wait>
    {
        private Time _time = null!;
        private Slider _slider = null!;
        private float _target;
        private float _seconds;
        private float _elapsed;

        public RoutineHandle Handle { get; set; }

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public SliderEase Rewind(Time time, Slider slider, float target, float seconds)
        {
            _time = time;
            _slider = slider;
            _target = target;
            _seconds = seconds;
            _elapsed = 0f;
            return this;
        }

        public bool MoveNext()
        {
            if (_elapsed >= _seconds)
            {
                return false;
            }

            _elapsed += _time.FrameDeltaTime;
            var value = _slider.Value;
            _slider.Value = value + ((_target - value) * MathF.Min(_elapsed / _seconds, 1f));
            return true;
        }

        public void Reset() => _elapsed = 0f;

        public void Dispose()
        {
        }
    }

    /// <summary>Waits a frame and ends: it only holds a routine's place.</summary>
    private sealed class Idle : IEnumerator<Wait>
    {
        private bool _waited;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public Idle Rewind()
        {
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            var first = !_waited;
            _waited = true;
            return first;
        }

        public void Reset() => _waited = false;

        public void Dispose()
        {
        }
    }

    /// <summary>Waits the show delay, lets the trailing slider catch up, waits the hide delay, hides the bar.</summary>
    private sealed class DelayThenHide(HealthBar bar) : IEnumerator<Wait>
    {
        private bool _caughtUp;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public DelayThenHide Rewind()
        {
            _caughtUp = false;
            return this;
        }

        public bool MoveNext()
        {
            var dt = bar.Time.FrameDeltaTime;
            if (!_caughtUp)
            {
                if (bar._showDamageDelay > 0f)
                {
                    bar._showDamageDelay -= dt;
                    return true;
                }

                _caughtUp = true;
                bar.ChangeSliderValue(bar.damageSlider, bar.hpSlider.Value, EaseSeconds);
            }

            if (bar._hideDelay > 0f)
            {
                bar._hideDelay -= dt;
                return true;
            }

            bar.sliderParent?.SetActive(false);
            return false;
        }

        public void Reset() => _caughtUp = false;

        public void Dispose()
        {
        }
    }
}
