using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Characters;

/// <summary>
/// Walks the player's character from the input each frame: the on-screen joystick axes
/// ("HorizontalJoystick", "VerticalJoystick") in touch mode, else "Horizontal"/"Vertical" (keys and pad),
/// taken relative to the camera's heading. A jump is a one-shot request: set <see cref="JumpRequested"/> or
/// point <see cref="ReadJump"/>/<see cref="ClearJump"/> at the game's own flag; it is cleared when the
/// character actually jumps.
/// </summary>
public sealed class PlayerCharacterInput : Script
{
    CharacterController? _controller;

    /// <summary>Whose heading "forward" follows; the object's own when null.</summary>
    public Transform? Camera { get; set; }

    /// <summary>True selects the on-screen joystick axes. Default: never.</summary>
    public Func<bool> IsTouchMode { get; set; } = static () => false;

    /// <summary>Speed at full stick, units per second. Default 4.</summary>
    public float MoveSpeed { get; set; } = 4f;

    /// <summary>A jump waiting to happen; cleared when the character jumps.</summary>
    public bool JumpRequested { get; set; }

    /// <summary>An outside jump flag to read each frame (the game's); null: only <see cref="JumpRequested"/>.</summary>
    public Func<bool>? ReadJump { get; set; }

    /// <summary>Clears the outside jump flag once the character has jumped.</summary>
    public Action? ClearJump { get; set; }

    /// <summary>The walk input of the last frame, relative to the camera: x to the right, y forwards, each -1..1.</summary>
    public Vector2 Walk { get; private set; }

    protected override void Start() => _controller = GetComponent<CharacterController>();

    protected internal override void Update()
    {
        if (_controller is null) return;
        bool touch = IsTouchMode();
        float x = Input.GetAxis(touch ? "HorizontalJoystick" : "Horizontal");
        float y = Input.GetAxis(touch ? "VerticalJoystick" : "Vertical");
        Walk = new Vector2(x, y);
        var move = Heading(x, y);
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        bool jump = JumpRequested || (ReadJump?.Invoke() ?? false);
        _controller.Move(move * MoveSpeed, false, jump);
        if (_controller.JustJumped)
        {
            JumpRequested = false;
            ClearJump?.Invoke();
        }
    }

    Vector3 Heading(float x, float y)
    {
        var reference = Camera ?? Transform;
        var forward = reference.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        return forward * y + right * x;
    }
}
