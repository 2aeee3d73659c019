using Volnar.Economy;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.City;

/// <summary>
/// A street prop that stands fixed until a car (or, if allowed, a person) hits it: then it becomes a loose body
/// of <see cref="mass_object"/> kg, plays its breaking sound from a child emitter, spawns its debris once and
/// is removed <see cref="destroytime"/> seconds later. The body it gains keeps it from breaking twice.
/// </summary>
public class Rigidbody_forObjects_and_destroy : Script
{
    /// <summary>Cars ("Vehicle") break it.</summary>
    public bool vehicle_s;

    /// <summary>People ("Player" or "Human") break it.</summary>
    public bool humans_s;

    /// <summary>Seconds the broken prop stays before it is removed.</summary>
    public float destroytime;

    /// <summary>Mass of the body it gets when broken, kg. Default 1.</summary>
    public float mass_object = 1;

    /// <summary>Played when it breaks.</summary>
    public AudioClip? DestroySound;

    /// <summary>The sound emitter "DestroySound1", made on breaking.</summary>
    public GameObject? DestroyAudio;

    /// <summary>Spawn <see cref="break_template"/> when it breaks (cleared once it has).</summary>
    public bool spawn_on_break;

    /// <summary>Debris or an effect spawned on breaking.</summary>
    public GameObject? break_template;

    /// <summary>Farthest a car-hit break is heard, units.</summary>
    public const float CarHitMaxDistance = 70f;

    /// <summary>Distance within which a person-hit break is at full volume, units.</summary>
    public const float PersonHitMinDistance = 5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        bool loose = GetComponent<Rigidbody>() is not null;
        if (vehicle_s && Touch.Is(collision.Collider, "Vehicle") && !loose)
        {
            var audio = Break();
            // A designed fall-off: loud near the crash, gone at 70 units.
            audio.RollOff = RollOff.Linear;
            audio.MaxDistance = CarHitMaxDistance;
            audio.SpatialBlend = 1;
            SoundAndDebris(audio);
        }
        else if (humans_s && (Touch.Is(collision.Collider, "Player") || Touch.Is(collision.Collider, "Human")) && !loose)
        {
            var audio = Break();
            audio.MinDistance = PersonHitMinDistance;
            SoundAndDebris(audio);
        }
    }

    AudioSource Break()
    {
        AddComponent<Rigidbody>().Mass = mass_object;
        StartRoutine(Delay.Then(destroytime, Destroystart));
        DestroyAudio = GameObject.CreateChild("DestroySound1");
        return DestroyAudio.AddComponent<AudioSource>();
    }

    void SoundAndDebris(AudioSource audio)
    {
        audio.Clip = DestroySound;
        audio.Loop = false;
        audio.Play();
        if (!spawn_on_break || break_template is null) return;
        Scene!.InstantiatePooled(break_template, Transform.Position, Transform.Rotation);
        spawn_on_break = false;
    }

    /// <summary>Removes the prop now.</summary>
    public void Destroystart() => Engine.Destroy(GameObject);
}
