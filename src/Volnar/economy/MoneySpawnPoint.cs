/*
 * Spawns a coin at this object's place on start, then keeps replacing it. A slow polling routine
 * notices that the coin is gone and raises new_spawn; Update then counts time, spawns the next
 * coin and lowers the flag, which hands the watch back to the routine.
 */
using System.Collections;
using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>A place where a coin appears, and appears again about two minutes after it was taken.</summary>
public class MoneySpawnPoint : Script
{
    public GameObject? money_pref;
    public GameObject? this_money;
    public float new_spawn_timer;
    public bool new_spawn;

    public const float RespawnAt = 120f;

    protected override void Start()
    {
        Spawn();
        new_spawn = false;
        StartRoutine(nameof(Check_for_new_spawn));
    }

    void Spawn()
    {
        if (money_pref is null) return;
        this_money = Scene!.Instantiate(money_pref, Transform.Position, Transform.Rotation);
    }

    public IEnumerator Check_for_new_spawn()
    {
        while (true)
        {
            yield return Wait.Seconds(Random.Range(6, 11));
            if (!new_spawn && this_money == null)
            {
                new_spawn = true;
                // The count begins with a random head start, so waits differ between points:
                // starting from 6, the coin returns 114 s after its loss was noticed.
                new_spawn_timer = Random.Range(0, 10);
            }
        }
    }

    protected override void Update()
    {
        if (!new_spawn) return;
        new_spawn_timer += Time.DeltaTime;
        if (new_spawn_timer >= RespawnAt)
        {
            Spawn();
            new_spawn = false;
        }
    }
}
