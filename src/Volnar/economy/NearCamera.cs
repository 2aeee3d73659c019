using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>The two distance routines the realtor and the terminals share.</summary>
public static class NearCamera
{
    /// <summary>
    /// Every 0.5 s: the bubble shows while its speaker is shown and the camera is nearer than 20. The bubble lives
    /// on the game's canvas, so a terminal the realtor has not offered yet would otherwise speak while hidden.
    /// </summary>
    public static IEnumerator Bubble(Script owner, Func<GameObject?> camera, GameObject? bubble)
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            yield return wait;
            if (camera() is { } cam && bubble is not null)
                bubble.SetActive(owner.GameObject.ActiveInHierarchy && Vector3.Distance(owner.Transform.Position, cam.Transform.Position) < 20f);
        }
    }

    /// <summary>Every 2.5 s: once the camera is farther than 40, the owner and its button go.</summary>
    public static IEnumerator Leave(Script owner, Func<GameObject?> camera, GameObject? button)
    {
        var wait = Wait.Seconds(2.5f);
        while (true)
        {
            yield return wait;
            if (camera() is not { } cam || Vector3.Distance(owner.Transform.Position, cam.Transform.Position) <= 40f) continue;
            owner.Engine.Destroy(button);
            owner.Engine.Destroy(owner.GameObject);
        }
    }
}
