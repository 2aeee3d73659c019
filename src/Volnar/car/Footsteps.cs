using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>
/// The player character's footsteps: one at every stride while walking or running on the ground, its sound
/// from the ground underfoot (pavement, the park's lawn, the beach's sand).
/// </summary>
public sealed class Footsteps : Script
{
    /// <summary>Metres between two footfalls.</summary>
    public const float Stride = 0.8f;

    public AudioSource? step;
    /// <summary>The city's grid, which tells the ground of each spot.</summary>
    public CityGrid? grid;
    CharacterController? _body;
    GameSounds? _sounds;
    // The steps' own draws: drawing from the game's would shift every later draw in the city, so the people and
    // traffic would go other ways with the sounds on than with them left out.
    readonly SeededRandom _pitch = new(0x57E9);
    Vector3 _last;
    float _walked;

    protected override void Start()
    {
        _body = GetComponent<CharacterController>();
        _sounds = GameSounds.Of(Engine);
        _last = Transform.Position;
    }

    protected override void Update()
    {
        var at = Transform.Position;
        var moved = at - _last;
        _last = at;
        // Only its own walking: seated in the car its body is switched off (still grounded from the last step)
        // and carried along, which would sound a footfall every stride of the road.
        if (_body is not { Enabled: true, IsGrounded: true } || step is null || _sounds is not { } sounds) return;
        float along = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        // A jump of a metre or more in a frame is a teleport, not a step.
        if (along > 1) return;
        _walked += along;
        if (_walked < Stride) return;
        _walked = 0;
        step.Clip = Underfoot(at) switch
        {
            Surface.Sand => sounds.StepSand,
            Surface.ParkLawn => sounds.StepGrass,
            _ => sounds.StepPavement,
        };
        step.Pitch = _pitch.Range(0.9f, 1.1f);
        step.Play();
    }

    // The grid's cell is a lookup; working the ground out from the layout would go through every road.
    Surface Underfoot(Vector3 at) => grid?.At(at.X, at.Z)?.Surface ?? Surface.Pavement;
}
