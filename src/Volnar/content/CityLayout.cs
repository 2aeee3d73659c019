using System.Numerics;
using Volnar.Platform.Vehicles;

namespace Volnar.Content;

/// <summary>The character of a city block: what stands on it and how tall.</summary>
public enum District { Centre, Residential, Outskirt, Park, Seafront, Industrial, StartYard }

/// <summary>What a walkable patch is paved with.</summary>
public enum Surface { Pavement, Plaza, ParkLawn, ParkPath, Promenade, Sand }

/// <summary>An axis-aligned rectangle on the ground, x and z in metres.</summary>
public readonly record struct Area(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public Vector2 Centre => new((X0 + X1) / 2, (Z0 + Z1) / 2);
    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;
    public bool Overlaps(Area o) => X0 < o.X1 && o.X0 < X1 && Z0 < o.Z1 && o.Z0 < Z1;
    public Area Inset(float d) => new(X0 + d, Z0 + d, X1 - d, Z1 - d);
}

/// <summary>What the kerb-side lane of each direction of a road is for.</summary>
public enum KerbLane { Traffic, Parking, RoadWorks }

/// <summary>
/// A straight stretch of road between two junction centres (x, z), with the lanes of each direction and their
/// width in metres. The carriageway is 2 x lanes x lane width wide; traffic keeps to the right. Unless
/// <paramref name="Kerb"/> gives it to traffic, the kerb-side lane of each direction is kept free of it
/// (parking bays, road works).
/// </summary>
public readonly record struct RoadSegment(Vector2 From, Vector2 To, int LanesPerDirection, float LaneWidth, KerbLane Kerb = KerbLane.Traffic)
{
    public float HalfWidth => LanesPerDirection * LaneWidth;
    /// <summary>The lanes of each direction that traffic drives.</summary>
    public int DrivenLanes => Kerb == KerbLane.Traffic ? LanesPerDirection : Math.Max(1, LanesPerDirection - 1);
    public bool RunsAlongX => MathF.Abs(To.Y - From.Y) < 0.01f;
    public float Length => Vector2.Distance(From, To);
    /// <summary>The ends as points on the road surface (for the traffic's lane graph).</summary>
    public Vector3 Start => new(From.X, CityLayout.Ground, From.Y);
    public Vector3 End => new(To.X, CityLayout.Ground, To.Y);

    /// <summary>The carriageway, reaching over the junction squares at both ends.</summary>
    public Area Carriageway => RunsAlongX
        ? new(MathF.Min(From.X, To.X) - HalfWidth, From.Y - HalfWidth, MathF.Max(From.X, To.X) + HalfWidth, From.Y + HalfWidth)
        : new(From.X - HalfWidth, MathF.Min(From.Y, To.Y) - HalfWidth, From.X + HalfWidth, MathF.Max(From.Y, To.Y) + HalfWidth);

    /// <summary>The carriageway with the sidewalks on both sides.</summary>
    public Area WithSidewalks(float sidewalk) => RunsAlongX
        ? Carriageway with { Z0 = Carriageway.Z0 - sidewalk, Z1 = Carriageway.Z1 + sidewalk, X0 = Carriageway.X0 - sidewalk, X1 = Carriageway.X1 + sidewalk }
        : Carriageway with { X0 = Carriageway.X0 - sidewalk, X1 = Carriageway.X1 + sidewalk, Z0 = Carriageway.Z0 - sidewalk, Z1 = Carriageway.Z1 + sidewalk };

    /// <summary>Centre of lane <paramref name="lane"/> (0 = next to the centre line) at fraction t from From to To, for traffic going that way.</summary>
    public Vector2 LanePoint(float t, int lane, bool forward)
    {
        var a = forward ? From : To;
        var b = forward ? To : From;
        var dir = Vector2.Normalize(b - a);
        var right = new Vector2(dir.Y, -dir.X); // +Z forward, +X right: right of (x, z) is (z, -x)
        float offset = (lane + 0.5f) * LaneWidth;
        return Vector2.Lerp(a, b, t) + right * offset;
    }

    /// <summary>Heading in degrees of traffic going From to To (forward) or back.</summary>
    public float Heading(bool forward)
    {
        var d = forward ? To - From : From - To;
        float h = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        return h < 0 ? h + 360 : h;
    }
}

/// <summary>A walkable patch inside a block (yard, square, park, promenade, beach).</summary>
public readonly record struct WalkArea(Area Area, Surface Surface);

/// <summary>The kind of building a home is, which sets its model in the city and its room.</summary>
public enum HomeKind { CountryHouse, Apartment, Dorm }

/// <summary>Where a home for sale stands: its plot, the door on the street side, where the sale terminal stands and its room.</summary>
public sealed record HomeSite(HomeKind Kind, Area Plot, Vector3 Door, float DoorHeading, Vector3 Terminal, Vector3 Room);

/// <summary>
/// Every coordinate of the city in one place: the street grid, the districts, the walkable patches and the
/// named spots. Geometry, navigation, road lanes and the scene's points are all made from this data, so they
/// always agree. Metres; y up; the ground is at <see cref="Ground"/>.
/// </summary>
public static class CityLayout
{
    /// <summary>Height of the road surface.</summary>
    public const float Ground = 20f;
    /// <summary>Height of sidewalks, yards, squares and the park (a low kerb above the road).</summary>
    public const float PavementTop = 20.12f;
    public const float LaneWidth = 3.5f;
    public const int Lanes = 2;
    public const float SidewalkWidth = 4f;
    /// <summary>Where the shore meets the water (z); the beach runs from here to the promenade.</summary>
    public const float ShoreZ = 612f;
    public const float SeaLevel = 19.3f;
    /// <summary>Where the sand sloping down from the shore meets the water (z): the shore line the surf laps at.</summary>
    public const float WaterLine = 596.8f;

    /// <summary>The playable city; beyond it the game rescues the player.</summary>
    public static readonly Area Bounds = new(600, 600, 1400, 1200);

    public static readonly Vector3 CharacterStart = new(877.5f, 20.8f, 1072.5f);
    public const float CharacterStartHeading = 90;
    public static readonly Vector3 CarStart = new(908.1f, 20.65f, 1073.1f);
    public const float CarStartHeading = 180;
    /// <summary>Where the police car stands parked, heading north, on the pavement of the centre's west street.</summary>
    public static readonly Vector3 PoliceCar = new(1014 + 8.75f, Ground + 0.6f, 960);
    /// <summary>Where a car or walker that left the city, or fell through it, is put back; a little above the yard so it drops onto it.</summary>
    public const float RescueHeight = 21f;
    public static readonly Vector3 CharacterRescue = new(895.2f, RescueHeight, 1063.1f);
    public static readonly Vector3 CarRescue = new(901.8f, RescueHeight, 1067.1f);

    /// <summary>Where the road works on the ring road begin (x, z): a row of cones northwards in the kerb-side lane.</summary>
    public static readonly Vector2 RoadWorks = new(1384.6f, 946);

    /// <summary>Centre lines of the streets running north-south (x) and east-west (z). The outer ones are the ring road.</summary>
    public static readonly float[] StreetsX = [620, 714, 814, 914, 1014, 1114, 1214, 1300, 1380];
    public static readonly float[] StreetsZ = [680, 790, 900, 1010, 1120, 1180];

    /// <summary>Junction-to-junction stretches left out so blocks merge (the park).</summary>
    static readonly (Vector2 a, Vector2 b)[] Missing =
    [
        (new(1114, 680), new(1114, 790)),
    ];

    /// <summary>Every road of the city, junction to junction.</summary>
    public static readonly IReadOnlyList<RoadSegment> Roads = MakeRoads();

    /// <summary>The player's garage in the start block, its door facing the yard (south).</summary>
    public static readonly Area GarageBuilding = new(872, 1088, 902, 1106);
    public static readonly Vector3 GarageDoor = new(887, PavementTop, 1087);

    /// <summary>The sites of the three homes for sale (country house, city-centre apartment, dorm); the catalogue's homes stand on them.</summary>
    public static readonly HomeSite[] Homes =
    [
        new(HomeKind.CountryHouse, new Area(642, 1046, 684, 1084), new Vector3(685.5f, PavementTop, 1065), 90, new Vector3(699, PavementTop, 1056), new Vector3(660, 4, 1150)),
        new(HomeKind.Apartment, new Area(1034, 1028, 1094, 1064), new Vector3(1064, PavementTop, 1026.5f), 180, new Vector3(1078, PavementTop, 1024), new Vector3(1064, 4, 1150)),
        new(HomeKind.Dorm, new Area(740, 834, 790, 876), new Vector3(765, PavementTop, 877.5f), 0, new Vector3(778, PavementTop, 884), new Vector3(765, 4, 960)),
    ];

    public static readonly Vector3 Realtor = new(868, PavementTop, 1036);
    public const float RealtorHeading = 60;

    /// <summary>Walkable patches inside blocks.</summary>
    public static readonly WalkArea[] WalkAreas =
    [
        new(new Area(858, 1021, 903, 1086), Surface.Plaza),          // the yard in front of the garage
        new(new Area(1025, 691, 1203, 779), Surface.ParkLawn),        // the park by the sea
        new(new Area(1125, 911, 1203, 999), Surface.Plaza),           // the central square
        new(new Area(600, 660, 1400, 669), Surface.Promenade),        // the seafront promenade
        new(new Area(600, ShoreZ, 1400, 660), Surface.Sand),           // the beach
        new(new Area(684, 1046, 703, 1084), Surface.Plaza),           // the country house's front garden path
        new(new Area(1030, 1021, 1098, 1028), Surface.Plaza),         // the apartment block's forecourt
        new(new Area(736, 876, 794, 889), Surface.Plaza),             // the dorm's forecourt
    ];

    /// <summary>The low hedges along the street side of the garage yard, south to north (z from, z to).</summary>
    public static readonly (float Z0, float Z1)[] YardHedges = [(1027, 1036), (1044, 1056), (1074, 1080)];
    /// <summary>The narrowest way a car takes between the yard's hedges (or a hedge and the yard's end), metres: a car turning through.</summary>
    public const float YardWayOut = 6f;

    /// <summary>The park's paths (crossing the lawn) and the fountain in its middle.</summary>
    public static readonly Area[] ParkPaths =
    [
        new(1025, 731, 1203, 739), new(1110, 691, 1118, 779), new(1060, 691, 1066, 779), new(1160, 691, 1166, 779),
    ];
    public static readonly Vector3 Fountain = new(1114, PavementTop, 735);
    public static readonly Vector3 SquareMonument = new(1164, PavementTop, 955);

    /// <summary>Where the rating terminal may stand (one is picked at start).</summary>
    public static readonly (Vector3 Position, float Heading)[] RatingTerminalSpots =
    [
        (new(899, PavementTop, 1030), 270), (new(1150, PavementTop, 930), 0), (new(960, PavementTop, 664.5f), 180),
    ];

    /// <summary>Places where two people stand talking: both positions face each other.</summary>
    public static readonly (Vector3 A, Vector3 B)[] TalkingPairs =
    [
        (new(863, PavementTop, 1045), new(864.4f, PavementTop, 1045.6f)),
        (new(1140, PavementTop, 975), new(1141.2f, PavementTop, 976.1f)),
        (new(1090, PavementTop, 745), new(1091.3f, PavementTop, 745.6f)),
        (new(905, PavementTop, 664), new(906.4f, PavementTop, 664.5f)),
        (new(1190, PavementTop, 940), new(1191.1f, PavementTop, 941.2f)),
    ];

    /// <summary>The district a point of the city belongs to.</summary>
    public static District DistrictAt(float x, float z)
    {
        if (GarageBlock.Contains(x, z)) return District.StartYard;
        if (x > 1014 && x < 1214 && z > 680 && z < 790) return District.Park;
        if (z < 790) return District.Seafront;
        if (x < 714 || z > 1120) return District.Outskirt;
        if (x > 1014 && x < 1300 && z > 900 && z < 1120) return District.Centre;
        if (x > 1300) return District.Industrial;
        return District.Residential;
    }

    /// <summary>The block the player starts in (garage, yard).</summary>
    public static readonly Area GarageBlock = new(814, 1010, 914, 1120);

    /// <summary>The block interiors: rectangles between streets, inside their sidewalks (blocks without a street between them are one).</summary>
    public static IEnumerable<Area> Blocks()
    {
        float inset = Lanes * LaneWidth + SidewalkWidth;
        for (int j = 0; j + 1 < StreetsZ.Length; j++)
        {
            float z0 = StreetsZ[j], z1 = StreetsZ[j + 1];
            int i = 0;
            while (i + 1 < StreetsX.Length)
            {
                int k = i + 1;
                while (k + 1 < StreetsX.Length && IsMissing(new(StreetsX[k], z0), new(StreetsX[k], z1))) k++;
                yield return new Area(StreetsX[i] + inset, z0 + inset, StreetsX[k] - inset, z1 - inset);
                i = k;
            }
        }
    }

    static bool IsMissing(Vector2 a, Vector2 b)
    {
        foreach (var (p, q) in Missing)
            if ((p == a && q == b) || (p == b && q == a)) return true;
        return false;
    }

    /// <summary>The traffic's lanes: each road's driven lanes, joined at the junctions.</summary>
    public static RoadNetwork TrafficLanes()
    {
        var roads = new RoadNetworkBuilder();
        foreach (var r in Roads) roads.AddRoad(r.Start, r.End, r.DrivenLanes, r.LaneWidth);
        return roads.Build();
    }

    static List<RoadSegment> MakeRoads()
    {
        var roads = new List<RoadSegment>();
        foreach (var x in StreetsX)
            for (int j = 0; j + 1 < StreetsZ.Length; j++)
            {
                var a = new Vector2(x, StreetsZ[j]);
                var b = new Vector2(x, StreetsZ[j + 1]);
                if (IsMissing(a, b)) continue;
                var road = new RoadSegment(a, b, Lanes, LaneWidth);
                // The street along the start yard parks the new game's car beside the traffic, not in its lane.
                if (road.Carriageway.Contains(CarStart.X, CarStart.Z)) road = road with { Kerb = KerbLane.Parking };
                if (road.Carriageway.Contains(RoadWorks.X, RoadWorks.Y)) road = road with { Kerb = KerbLane.RoadWorks };
                roads.Add(road);
            }
        foreach (var z in StreetsZ)
            for (int i = 0; i + 1 < StreetsX.Length; i++)
            {
                var a = new Vector2(StreetsX[i], z);
                var b = new Vector2(StreetsX[i + 1], z);
                if (!IsMissing(a, b)) roads.Add(new RoadSegment(a, b, Lanes, LaneWidth));
            }
        return roads;
    }
}
