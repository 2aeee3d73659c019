using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Economy;

/// <summary>
/// One of the twenty secret packs. Only the player finds it, on foot or driving; the first, the
/// half-way and the last pack raise their prompts, the last two milestones pay a bonus, the last unlocks nitro.
/// </summary>
public class secretpack : Script
{
    public int pack_nomber;
    public GameObject? ring_sound_destroy;
    public float rotate_y;

    public const int Bonus = 3000;
    public const float SpinDegreesPerSecond = 50f;

    protected override void Start()
    {
        if (Engine.Store.HasKey(SaveKeys.SecretPack(pack_nomber))) Engine.Destroy(GameObject);
    }

    protected override void Update()
    {
        rotate_y += SpinDegreesPerSecond * Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotate_y * MathF.PI / 180f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.PendingRemoval || !Touch.IsPlayerOrPlayersCar(other)) return;
        int count = ++Garage_controller.secretpack;
        // The pack, its count, nitro and a bonus reach the save together; the bonus is written with them
        // rather than by the next balance save, so a kill between the two cannot keep the pack without it.
        using var saving = Engine.Store.Batch();
        Engine.Store.SetInt(SaveKeys.secretpack_save, count);
        Engine.Store.SetInt(SaveKeys.SecretPack(pack_nomber), 1);
        if (count == 1) UIGame_promt.Raise(Prompt.SecretPack);
        if (count == Garage_controller.secretpack_maxcount / 2)
        {
            UIGame_promt.Raise(Prompt.SecretPackHalf);
            PayBonus();
        }
        if (count >= Garage_controller.secretpack_maxcount)
        {
            UIGame_promt.Raise(Prompt.SecretPackComplete);
            Engine.Store.SetInt(SaveKeys.nitro_unlocked, 1);
            Nitro.nitro_unlocked = true;
            PayBonus();
        }
        Pickup.Ring(this, ring_sound_destroy);
    }

    void PayBonus()
    {
        Wallet.Earn(this, Bonus);
    }
}
