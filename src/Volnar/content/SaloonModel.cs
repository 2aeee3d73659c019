using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Content;

/// <summary>The saloon's meshes, made once: panels are moved into their pivots' frames, resting at <see cref="SaloonShape.RestAngles"/>.</summary>
public sealed class SaloonModel : ICarBodyModel
{
    public static readonly SaloonModel Instance = new();

    /// <summary>The pivots' object names and the panels they carry.</summary>
    public const string Boot = "car_baggage", Bonnet = "car_bonnet", DoorFR = "car_FR_door", DoorBR = "car_BR_door", DoorBL = "car_BL_door", DoorFL = "car_FL_door";
    static readonly Dictionary<string, SaloonPanel> PanelOf = new()
    {
        [Boot] = SaloonPanel.Boot, [Bonnet] = SaloonPanel.Bonnet, [DoorFR] = SaloonPanel.DoorFR,
        [DoorBR] = SaloonPanel.DoorBR, [DoorBL] = SaloonPanel.DoorBL, [DoorFL] = SaloonPanel.DoorFL,
    };

    /// <summary>A panel row of the saloon: its pivot, its hinge, and a walker barrier on the doors that open.</summary>
    public static CarPanel Panel(string pivot, bool barrier = false)
    {
        var panel = PanelOf[pivot];
        return new(pivot, SaloonShape.Hinge(panel), barrier ? SaloonShape.DoorBox(panel) : null);
    }

    readonly Lazy<Mesh> _paint = new(SaloonShape.BodyPaint), _glass = new(SaloonShape.BodyGlass), _parts = new(SaloonShape.BodyParts);
    readonly Dictionary<string, (Mesh, Mesh?, Mesh)> _panels = new();
    readonly Dictionary<int, Mesh> _spoilers = new();

    SaloonModel() { }

    public Mesh Paint => _paint.Value;
    public Mesh Glass => _glass.Value;
    public Mesh Parts => _parts.Value;

    public (Mesh paint, Mesh? glass, Mesh parts) Panel(CarPanel panel)
    {
        if (_panels.TryGetValue(panel.Pivot, out var cached)) return cached;
        var toPivot = ToPivot(panel.Hinge);
        var (paint, glass, parts) = SaloonShape.Panel(PanelOf[panel.Pivot]);
        var made = (Move(paint, toPivot), glass is null ? null : Move(glass, toPivot), Move(parts, toPivot));
        _panels[panel.Pivot] = made;
        return made;
    }

    /// <summary>A spoiler modelled in car space, moved into the boot lid's frame.</summary>
    public Mesh Spoiler(int k)
    {
        if (!_spoilers.TryGetValue(k, out var mesh))
            _spoilers[k] = mesh = Move(WheelModels.Spoiler(k), ToPivot(SaloonShape.Hinge(SaloonPanel.Boot)));
        return mesh;
    }

    static Matrix4x4 ToPivot(Vector3 hinge) =>
        Matrix4x4.CreateTranslation(-hinge) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Euler.ToQuaternion(SaloonShape.RestAngles)));

    static Mesh Move(Mesh m, Matrix4x4 transform)
    {
        var b = new MeshBuilder { Transform = transform };
        b.Append(m);
        return b.ToMesh(m.Name);
    }
}
