using Volnar.Platform.Core;

namespace Volnar.City;

/// <summary>
/// A talking-pair spot: at first activation it puts two pedestrians (random templates) at its two points,
/// sets them talking for one shared length of 12 to 44 whole seconds, and removes itself.
/// </summary>
public class AICharacters_talk : Script
{
    /// <summary>Pedestrian templates to choose from; each carries an <see cref="AICharacterControl"/>.</summary>
    public GameObject[] humanTemplates = [];

    /// <summary>Where the two talkers stand and which way they face.</summary>
    public Transform? AI_1_point, AI_2_point;

    /// <summary>The two pedestrians made.</summary>
    public GameObject? AI_human_1, AI_human_2;

    /// <summary>The pair's talk length, whole seconds.</summary>
    public float talk_timer_random;

    public const int ShortestTalk = 12, LongestTalk = 44;

    protected override void Start()
    {
        if (humanTemplates.Length == 0 || AI_1_point is null || AI_2_point is null)
        {
            Log.Warn($"talking pair '{Name}' has no templates or points; nobody talks here");
            Engine.Destroy(GameObject);
            return;
        }
        AI_human_1 = Spawn(AI_1_point);
        AI_human_2 = Spawn(AI_2_point);
        var first = AI_human_1.GetComponent<AICharacterControl>();
        var second = AI_human_2.GetComponent<AICharacterControl>();
        if (first is not null) first.talk_mode = true;
        if (second is not null) second.talk_mode = true;
        talk_timer_random = Random.Range(ShortestTalk, LongestTalk + 1);
        if (first is not null) first.talk_timer = talk_timer_random;
        if (second is not null) second.talk_timer = talk_timer_random;
        Engine.Destroy(GameObject);
    }

    GameObject Spawn(Transform point) =>
        Scene!.Instantiate(humanTemplates[Random.Range(0, humanTemplates.Length)], point.Position, point.Rotation);
}
