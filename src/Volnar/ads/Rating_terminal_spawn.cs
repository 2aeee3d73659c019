/*
 * Makes a single attempt, in Start: a stored key, a missing template or an unusable point each
 * ends it with nothing placed.
 */
using Volnar.Flow;
using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>Puts the rating booth at one of its places as the game starts, unless the player has already answered.</summary>
public class Rating_terminal_spawn : Script
{
    public GameObject? rate_terminal_template;
    public Transform[] spawn_terminal_points = [];
    /// <summary>
    /// Written by Start just before the booth is created, so an early return leaves it unchanged.
    /// </summary>
    public Transform? spawn_point;

    protected override void Start()
    {
        if (Engine.Store.HasKey(SaveKeys.no_rating_save)) return;
        if (rate_terminal_template is null || spawn_terminal_points.Length == 0)
        {
            Log.Warn("rating terminal: no template or no spawn points; no terminal placed");
            return;
        }
        var point = spawn_terminal_points[Random.Range(0, spawn_terminal_points.Length)];
        // A filled array can still hold a dead entry; drawing one ends the attempt, with no second
        // draw among the others.
        if (!EngineObject.IsAlive(point))
        {
            Log.Warn("rating terminal: the chosen spawn point is missing; no terminal placed");
            return;
        }
        spawn_point = point;
        Scene!.Instantiate(rate_terminal_template, point.Position, point.Rotation);
    }
}
