using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Economy;

/// <summary>The distance routines and the view check the realtor and the terminals share.</summary>
public static class NearCamera
{
    /// <summary>
    /// Every 0.5 s: the bubble shows while its speaker is shown, the camera is nearer than 20 and the view being
    /// drawn has the speaker in it. The bubble lives on the game's canvas, so a terminal the realtor has not
    /// offered yet would otherwise speak while hidden, and a speaker behind the player would speak from nowhere.
    /// </summary>
    public static IEnumerator Bubble(Script owner, Func<GameObject?> camera, GameObject? bubble)
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            yield return wait;
            if (camera() is { } cam && bubble is not null)
                bubble.SetActive(owner.GameObject.ActiveInHierarchy && Vector3.Distance(owner.Transform.Position, cam.Transform.Position) < 20f && InView(owner, bubble));
        }
    }

    /// <summary>Whether the view being drawn has the bubble's speaker in it; with no view drawn (a test's bare scene) it has.</summary>
    public static bool InView(Script owner, GameObject bubble) =>
        RenderSystem.Of(owner.Engine).ActiveCamera is not { } view || bubble.GetComponent<WorldAnchor>() is not { } anchor || anchor.SpeakerSeenBy(view);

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
