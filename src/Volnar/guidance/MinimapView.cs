using System.Numerics;
using Volnar.Ads;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Guidance;

/// <summary>
/// Keeps the corner map on the player: centred on them (on the car while driving), turned with the view or
/// north up as the player chose, zoomed out as the speed grows. The car's mark shows while the player is on
/// foot, upright in the view; it stays on the map's rim, pointing at the car, when the car is farther than the
/// map reaches. The homes are marked once the realtor has offered
/// them, owned ones in their own colour; the garage and the rating booth always. While the full-screen map
/// shows, its camera draws the whole city and the marks take that view's size.
/// </summary>
public class MinimapView : Script
{
    public MinimapBuilder.Minimap? map;
    public GameObject? main_camera;
    public GameObject? main_game_car;
    public GameObject? fullscreen;

    /// <summary>Half the corner map's height in metres: standing, and at <see cref="FastKmh"/> or more.</summary>
    public const float NearSize = 60f, FarSize = 160f, FastKmh = 110f;
    /// <summary>The marks on the corner map, as a share of their whole-city size: bigger, so they read in the small view.</summary>
    const float MarkGrowth = 3f;
    /// <summary>How far inside the corner map's edge a mark held at the rim sits, as a share of the map's half height.</summary>
    const float RimInset = 0.14f;

    float _size = NearSize;
    float _marksTimer;
    bool _northUp;
    VehicleKitManager? _kit;
    CarPhysics? _car;
    Rating_terminal? _booth;
    Transform[] _marks = [];

    bool FullscreenOpen => fullscreen is { ActiveInHierarchy: true };

    protected override void Start()
    {
        _kit = Scene?.FindObjectOfType<VehicleKitManager>();
        _car = main_game_car?.GetComponent<CarPhysics>();
        if (map is not null)
            _marks = [map.CarIcon.Transform, map.Garage.Transform, map.Booth.Transform, .. map.Homes.Select(h => h.Root.Transform)];
        RefreshMarks();
    }

    protected override void LateUpdate()
    {
        if (map is null || main_game_car is null) return;
        _marksTimer += Time.UnscaledDeltaTime;
        if (_marksTimer >= 0.5f) RefreshMarks();

        bool full = FullscreenOpen;
        map.Camera.Enabled = !full;
        map.FullCamera.Enabled = full;
        var car = main_game_car.Transform;
        var walker = _kit?.Character?.Transform;
        bool driving = GameControl.driving || walker is null;
        var subject = driving ? car : walker!;

        float kmh = driving ? MathF.Abs(_car?.SpeedKmh ?? 0) : 0;
        float target = NearSize + (FarSize - NearSize) * Math.Clamp(kmh / FastKmh, 0, 1);
        _size += (target - _size) * MathF.Min(1, Time.UnscaledDeltaTime * 2);
        float heading = _northUp ? 0 : main_camera?.Transform.EulerAngles.Y ?? 0;

        var centre = subject.Position;
        var cam = map.Camera;
        cam.OrthographicSize = _size;
        cam.Transform.Position = new Vector3(centre.X, MinimapBuilder.MapHeight + 40, centre.Z);
        cam.Transform.EulerAngles = new Vector3(90, heading, 0);

        float scale = full ? 1 : _size / MinimapBuilder.CitySize * MarkGrowth;
        var playerMark = map.Player.Transform;
        playerMark.Position = new Vector3(centre.X, MinimapBuilder.PlayerHeight, centre.Z);
        playerMark.EulerAngles = new Vector3(0, subject.EulerAngles.Y, 0);
        playerMark.LocalScale = new Vector3(scale);
        foreach (var mark in _marks) mark.LocalScale = new Vector3(scale);

        // While driving the player's arrow is the car: a second mark would only stand beside it.
        map.CarIcon.SetActive(!driving);
        var carMark = map.CarIcon.Transform;
        var offset = new Vector2(car.Position.X - centre.X, car.Position.Z - centre.Z);
        float reach = full ? 1 : RimFactor(offset, heading, _size, (float)MinimapBuilder.Texture.Width / MinimapBuilder.Texture.Height);
        var at = offset * reach;
        carMark.Position = new Vector3(centre.X + at.X, MinimapBuilder.IconHeight, centre.Z + at.Y);
        // The mark stands upright in the view, turned with the camera as the map is; held at the rim it points at the car.
        float yaw = reach < 1 ? MathF.Atan2(offset.X, offset.Y) * 180 / MathF.PI : heading;
        carMark.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>
    /// The share of <paramref name="offset"/> (metres east and north of the map's centre) that stays inside the
    /// corner map turned by <paramref name="heading"/>: 1 when the point is on the map, less to hold it at the rim.
    /// </summary>
    public static float RimFactor(Vector2 offset, float heading, float halfHeight, float aspect)
    {
        float a = heading * MathF.PI / 180;
        var (up, right) = (new Vector2(MathF.Sin(a), MathF.Cos(a)), new Vector2(MathF.Cos(a), -MathF.Sin(a)));
        float u = MathF.Abs(Vector2.Dot(offset, right)), v = MathF.Abs(Vector2.Dot(offset, up));
        float inset = halfHeight * RimInset;
        float hu = halfHeight * aspect - inset, hv = halfHeight - inset;
        if (u <= hu && v <= hv) return 1;
        return MathF.Min(u > 0 ? hu / u : float.MaxValue, v > 0 ? hv / v : float.MaxValue);
    }

    /// <summary>
    /// Twice a second: the player's choice of north up, which homes show and in which look, and the booth's mark
    /// where the booth stands.
    /// </summary>
    void RefreshMarks()
    {
        _marksTimer = 0;
        _northUp = Preferences.MapNorthUp(Engine.Settings);
        if (map is null) return;
        var store = Engine.Store;
        bool offered = store.HasKey(SaveKeys.sentence_buy_house_save);
        foreach (var home in map.Homes)
        {
            bool owned = store.HasKey(SaveKeys.HousePurchased(home.Number));
            home.Root.SetActive(offered || owned);
            home.ForSale.SetActive(!owned);
            home.Owned.SetActive(owned);
        }
        if (!IsAlive(_booth)) _booth = Scene?.FindObjectOfType<Rating_terminal>();
        map.Booth.SetActive(_booth is not null);
        if (_booth is not null)
        {
            var p = _booth.Transform.Position;
            map.Booth.Transform.Position = new Vector3(p.X, MinimapBuilder.IconHeight, p.Z);
        }
    }
}
