using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Car;

/// <summary>
/// On the player's character: tells the driving controls in which zone around the car the character stands
/// (an element's zone, or the driver's handle), and plays the sea while the character is on the shore.
/// </summary>
public class CharacterZoneWatcher : Script
{
    public AudioSource? sea_sound;

    protected override void OnTriggerStay(Collider other)
    {
        var gc = GameControl.manager;
        if (gc is null) return;
        int state = gc.StateOfZone(other.GameObject.Tag);
        if (state == GameControl.HandleState)
        {
            gc.opencar_trigger_control = state;
            // Getting in hides the button; the car takes the character from here.
            gc.getInVehicle?.SetActive(!GameControl.driving);
            return;
        }
        if (state > 0 && !gc.open_element) gc.opencar_trigger_control = state;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var gc = GameControl.manager;
        var tag = other.GameObject.Tag;
        if (tag == "sea_zone")
        {
            sea_sound?.Stop();
            return;
        }
        if (gc is null) return;
        int state = gc.StateOfZone(tag);
        if (state == GameControl.HandleState) gc.getInVehicle?.SetActive(false);
        if (state > 0) gc.opencar_trigger_control = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("sea_zone") && sea_sound is { IsPlaying: false }) sea_sound.Play();
    }
}
