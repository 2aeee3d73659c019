using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>The logo scene's events: show the loading text and load the next scene; remove the logo card.</summary>
public class LogotipLoad : Script
{
    public GameObject? text_load;

    protected override void Start() => text_load?.SetActive(false);

    public void LoadScene_event(int scene_nomber)
    {
        text_load?.SetActive(true);
        Engine.LoadScene(scene_nomber);
    }

    public void DeleteObject_event() => Engine.Destroy(GameObject);
}
