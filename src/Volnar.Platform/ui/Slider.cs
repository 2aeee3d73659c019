namespace Volnar.Platform.Ui;

/// <summary>A horizontal slider; dragging sets <see cref="Value"/> and calls the value-changed handlers.</summary>
public sealed class Slider : Core.Component
{
    float _value;
    readonly List<Action<float>> _changed = new();

    public float MinValue;
    public float MaxValue = 1f;
    public bool Interactable = true;
    /// <summary>The fill image and the handle, placed by the renderer from the value.</summary>
    public Image? Fill;
    public Image? Handle;

    public bool CanReact => !IsDestroyed && Interactable && GameObject.ActiveInHierarchy;

    /// <summary>The value, kept within <see cref="MinValue"/>..<see cref="MaxValue"/>; setting a new one notifies.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            foreach (var h in _changed.ToArray()) h(v);
        }
    }

    /// <summary>Where the value sits between the ends, 0..1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value without calling the handlers (a script restoring a saved value).</summary>
    public void SetValueWithoutNotify(float value) =>
        _value = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MaxValue);

    public Slider OnValueChanged(Action<float> handler)
    {
        _changed.Add(handler);
        return this;
    }

    /// <summary>A drag to a point <paramref name="t"/> (0..1) along the track; false when it cannot react.</summary>
    public bool DragTo(float t)
    {
        if (!CanReact) return false;
        Value = MinValue + Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue);
        return true;
    }
}
