using System.Numerics;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Car;

/// <summary>A door zone that moves the character into an interior or back to the city, with the light to match.</summary>
public class Int_teleport_point : Script
{
    public bool teleport_to_int, teleport_to_city;
    public GameObject? game_controller_object, garage_controller_object;
    public GameObject? int_lights;
    public Transform? teleport_point;
    public GameObject? main_player;

    public const float LightsRadius = 18f;
    public static readonly Color InteriorAmbient = new(0.2f, 0.2f, 0.2f, 1f);
    public static readonly Color CityAmbient = new(0.65f, 0.65f, 0.65f, 1f);
    /// <summary>The player went in through a door and is not yet out: the interior's light holds, not the city's hour.</summary>
    public static bool player_inside;

    protected override void Start()
    {
        main_player = game_controller_object?.GetComponent<Game_controller>()?.main_game_player;
        if (int_lights is not null && main_player is not null)
            int_lights.SetActive(Vector3.Distance(main_player.Transform.Position, int_lights.Transform.Position) < LightsRadius);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || GameControl.driving) return;
        main_player ??= other.GameObject;
        Teleport();
    }

    /// <summary>Moves the player through this door, with the fade and the light of where it leads.</summary>
    public void Teleport()
    {
        if (teleport_point is null || main_player is null) return;
        Platform.Core.Teleport.To(main_player, teleport_point.Position, main_player.Transform.Rotation);
        garage_controller_object?.GetComponent<Garage_controller>()?.BlackOutDisplay();
        var render = RenderSystem.Of(Engine);
        if (teleport_to_int)
        {
            render.AmbientLight = InteriorAmbient;
            player_inside = true;
            int_lights?.SetActive(true);
        }
        if (teleport_to_city)
        {
            render.AmbientLight = CityAmbient;
            player_inside = false;
            int_lights?.SetActive(false);
        }
    }
}
