using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Characters;

/// <summary>
/// Animates the <see cref="HumanFigure"/> on its object each frame (before the scripts' Update): idle, walk and
/// run by <see cref="Speed"/>, a jump pose while not <see cref="Grounded"/>, and the clips that bool parameters
/// select (<see cref="Bind"/>). A held clip plays while its parameter is true; any other clip plays once,
/// from the start, each time its parameter turns true, and blends in and out over the current pose. It writes
/// only the joints' local rotations and the hips' height, and allocates nothing per frame.
/// </summary>
public sealed class Animator : Component
{
    const int MaxOneShots = 4;

    bool _enabled = true;
    HumanFigure? _figure;
    Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    List<bool> _values = new();
    List<int> _clipOf = new(); // clip index per parameter, -1 when none
    Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    float[] _heldWeight = new float[ClipCount];
    bool[] _heldOn = new bool[ClipCount];
    float[] _euler = new float[HumanFigure.JointCount * 3];
    (int clip, float time)[] _oneShots = new (int, float)[MaxOneShots];
    int _oneShotCount;
    float _time, _stride, _air;

    static readonly int ClipCount = Enum.GetValues<HumanClip>().Length;

    /// <summary>A disabled animator leaves the joints where they are (a ragdoll takes over). Default true.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Walking speed in units per second; the character controller sets it each move. Default 0.</summary>
    public float Speed { get; set; }

    /// <summary>On the ground (false plays the jump pose); the character controller sets it. Default true.</summary>
    public bool Grounded { get; set; } = true;

    /// <summary>Crouching; slows the stride. The character controller sets it.</summary>
    public bool Crouching { get; set; }

    /// <summary>Ground covered by one stride (two steps) of the walk at normal pace, in units. Default 1.5.</summary>
    public float StrideLength { get; set; } = 1.5f;

    /// <summary>The figure it animates: the one on its object, else the first below it. Set it to choose another.</summary>
    public HumanFigure? Figure
    {
        get => _figure ??= GetComponent<HumanFigure>() ?? GameObject.GetComponentInChildren<HumanFigure>();
        set => _figure = value;
    }

    /// <summary>Makes the bool parameter <paramref name="parameter"/> select <paramref name="clip"/>. Any time.</summary>
    public void Bind(string parameter, HumanClip clip) => _clipOf[IdOf(parameter)] = (int)clip;

    /// <summary>Sets a bool parameter; a rising edge starts the bound clip when it plays once.</summary>
    public void SetBool(string name, bool value)
    {
        int id = IdOf(name);
        if (_values[id] == value) return;
        _values[id] = value;
        int clip = _clipOf[id];
        if (value && clip >= 0 && !ClipLibrary.Get((HumanClip)clip).Held) Play((HumanClip)clip);
    }

    /// <summary>A bool parameter's value; false for one never set.</summary>
    public bool GetBool(string name) => _ids.TryGetValue(name, out int id) && _values[id];

    /// <summary>Sets a float parameter; "Speed" is <see cref="Speed"/>.</summary>
    public void SetFloat(string name, float value)
    {
        if (name == "Speed") Speed = value;
        else _floats[name] = value;
    }

    public float GetFloat(string name) => name == "Speed" ? Speed : _floats.GetValueOrDefault(name);

    /// <summary>Plays a clip once from its start (a held clip for one loop).</summary>
    public void Play(HumanClip clip)
    {
        for (int i = 0; i < _oneShotCount; i++)
            if (_oneShots[i].clip == (int)clip) { _oneShots[i].time = 0; return; }
        if (_oneShotCount == MaxOneShots) RemoveOneShot(0);
        _oneShots[_oneShotCount++] = ((int)clip, 0f);
    }

    /// <summary>True while a clip plays once or a held clip shows at all.</summary>
    public bool IsPlaying(HumanClip clip)
    {
        for (int i = 0; i < _oneShotCount; i++)
            if (_oneShots[i].clip == (int)clip) return true;
        return _heldWeight[(int)clip] > 0;
    }

    int IdOf(string name)
    {
        if (_ids.TryGetValue(name, out int id)) return id;
        id = _values.Count;
        _ids[name] = id;
        _values.Add(false);
        _clipOf.Add(-1);
        return id;
    }

    void RemoveOneShot(int i)
    {
        _oneShots[i] = _oneShots[--_oneShotCount];
    }

    internal override void OnCreated() => AnimationSystem.For(Engine).Add(this);

    internal override void InvokeDestroy()
    {
        EngineOrNull?.GetSystem<AnimationSystem>().Remove(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        _figure = null;
        _ids = new Dictionary<string, int>(_ids, StringComparer.Ordinal);
        _values = new List<bool>(_values);
        _clipOf = new List<int>(_clipOf);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _heldWeight = new float[ClipCount];
        _heldOn = new bool[ClipCount];
        _euler = new float[HumanFigure.JointCount * 3];
        _oneShots = new (int, float)[MaxOneShots];
        _oneShotCount = 0;
    }

    /// <summary>Advances the pose by <paramref name="dt"/> seconds and writes it to the joints.</summary>
    internal void Step(float dt)
    {
        if (!_enabled || dt <= 0 || Figure is not { } figure || !GameObject.ActiveInHierarchy) return;
        _time += dt;
        float speed = MathF.Max(0, Speed);
        _stride = (_stride + dt * speed / MathF.Max(StrideLength * (Crouching ? 0.6f : 1f), 0.1f)) % 1f;
        Array.Clear(_euler);
        float lift = 0;

        Apply(HumanClip.Idle, _time / 4f % 1f, 1f, ref lift);
        float run = SmoothStep(2.5f, 4f, speed);
        Apply(HumanClip.Walk, _stride, SmoothStep(0.05f, 0.6f, speed) * (1 - run), ref lift);
        Apply(HumanClip.Run, _stride, run, ref lift);
        _air = Approach(_air, Grounded ? 0 : 1, dt / 0.15f);
        Apply(HumanClip.Jump, 0, _air, ref lift);

        UpdateHeld(dt);
        for (int c = 0; c < ClipCount; c++)
        {
            float w = _heldWeight[c];
            if (w <= 0) continue;
            var data = ClipLibrary.Get((HumanClip)c);
            Apply((HumanClip)c, _time / data.Length % 1f, w, ref lift);
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _oneShots[i];
            shot.time += dt;
            var data = ClipLibrary.Get((HumanClip)shot.clip);
            if (shot.time >= data.Length) { RemoveOneShot(i); continue; }
            float envelope = MathF.Min(1, MathF.Min(shot.time / data.FadeIn, (data.Length - shot.time) / data.FadeOut));
            Apply((HumanClip)shot.clip, shot.time / data.Length, Smooth(envelope), ref lift);
        }
        Write(figure, lift);
    }

    void UpdateHeld(float dt)
    {
        Array.Clear(_heldOn);
        for (int i = 0; i < _clipOf.Count; i++)
            if (_values[i] && _clipOf[i] >= 0) _heldOn[_clipOf[i]] = true;
        for (int c = 0; c < ClipCount; c++)
        {
            var data = ClipLibrary.Get((HumanClip)c);
            bool on = _heldOn[c] && data.Held;
            if (_heldWeight[c] <= 0 && !on) continue;
            _heldWeight[c] = Approach(_heldWeight[c], on ? 1 : 0, dt / (on ? data.FadeIn : data.FadeOut));
        }
    }

    void Apply(HumanClip clip, float t, float weight, ref float lift)
    {
        if (weight <= 0) return;
        var channels = ClipLibrary.Get(clip).Channels;
        for (int i = 0; i < channels.Length; i++)
        {
            var ch = channels[i];
            float v = ch.Value(t);
            if (ch.Axis == ClipChannel.Lift) lift += (v - lift) * weight;
            else
            {
                ref float slot = ref _euler[(int)ch.Joint * 3 + ch.Axis];
                slot += (v - slot) * weight;
            }
        }
    }

    void Write(HumanFigure figure, float lift)
    {
        for (int j = 0; j < HumanFigure.JointCount; j++)
        {
            var joint = figure[(HumanJoint)j];
            if (joint is null) continue;
            joint.LocalRotation = Euler.ToQuaternion(new Vector3(_euler[3 * j], _euler[3 * j + 1], _euler[3 * j + 2]));
        }
        var hips = figure[HumanJoint.Hips];
        if (hips is not null) hips.LocalPosition = figure.BindPosition(HumanJoint.Hips) + new Vector3(0, lift, 0);
    }

    static float Approach(float v, float target, float step) => v < target ? MathF.Min(v + step, target) : MathF.Max(v - step, target);

    static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
}
