/*
 * Asks for its prompt while a "Player" object stays inside, records that under a save key, then
 * destroys itself; a zone whose key is already saved goes at Start.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Guidance;

/// <summary>A zone that asks for a first-time prompt once per player: 1 the start zone, 2 the near-car zone.</summary>
public class Prompts_trigger_controller : Script
{
    public int prompt_nomber = 1;

    string? Key => prompt_nomber switch
    {
        1 => SaveKeys.startPrompt_save,
        2 => SaveKeys.nearcarPrompt_save,
        _ => null,
    };

    protected override void Start()
    {
        if (Key is { } key && Engine.Store.HasKey(key)) Engine.Destroy(GameObject);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || Key is not { } key) return;
        if (!Engine.Store.HasKey(key))
        {
            Engine.Store.SetInt(key, 1);
            // Welcome waits for a prompt on screen to close, while the near-car prompt replaces it
            // at once.
            if (prompt_nomber == 1) UIGame_promt.Queue(Prompt.Welcome);
            else UIGame_promt.Raise(Prompt.FirstNearCar);
        }
        Engine.Destroy(GameObject);
    }
}
