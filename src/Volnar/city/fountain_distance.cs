using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.City;

/// <summary>Runs a fountain's water only while the camera is nearer than 52 units, checking every 2 s.</summary>
public class fountain_distance : Script
{
    /// <summary>The camera object measured from; the "Main Camera" when not set.</summary>
    public GameObject? main_camera;

    /// <summary>The water; found on the object or below it at first activation.</summary>
    public ParticleSystem? particleObject;

    public const float OffDistance = 52f, CheckPeriod = 2f;
    static readonly WaitSeconds CheckWait = Wait.Seconds(CheckPeriod);

    protected override void Start()
    {
        particleObject = GameObject.GetComponentInChildren<ParticleSystem>();
        main_camera ??= Find("Main Camera");
        StartRoutine(nameof(Check_player_distance));
    }

    /// <summary>The endless distance check.</summary>
    public IEnumerator Check_player_distance()
    {
        while (true)
        {
            yield return CheckWait;
            if (!main_camera || particleObject is null) continue;
            if (Vector3.Distance(Transform.Position, main_camera!.Transform.Position) >= OffDistance) particleObject.Stop();
            else if (!particleObject.IsPlaying) particleObject.Play();
        }
    }
}
