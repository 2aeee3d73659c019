using System.Numerics;

namespace Volnar.Content;

/// <summary>A place and the way it faces (heading in degrees).</summary>
public readonly record struct Spot(Vector3 Position, float Heading);

/// <summary>Where a breakable street prop of a kind stands and the way it faces.</summary>
public readonly record struct PropSpot(StreetProp Kind, Vector3 Position, float Heading);

/// <summary>
/// The scene's points, worked out from the layout: coin spawn points along the streets, the park and the
/// beach; the car teleport points along the road lanes (and on squares far from a road, so that every place a
/// player can stand has one between <see cref="TeleportNear"/> and <see cref="TeleportFar"/>); the secret packs
/// and the part drops. Pure data: the scene makes objects of them.
/// </summary>
public static class CityPoints
{
    /// <summary>The find-car button picks teleport points farther than this and nearer than <see cref="TeleportFar"/>.</summary>
    public const float TeleportNear = 10, TeleportFar = 40;
    /// <summary>Height of a coin's centre above the pavement.</summary>
    public const float CoinHeight = 0.8f;
    /// <summary>Height of the car's origin above the road when it rests on its wheels.</summary>
    public const float CarRestHeight = 0.65f;

    /// <summary>A coin keeps this far from the centre of a parked car, so its pickup zone stays clear of the body.</summary>
    const float CoinClearOfCars = 4.5f;
    /// <summary>A coin keeps this far from a street prop.</summary>
    const float CoinClearOfProps = 1.5f;

    /// <summary>
    /// The breakable props: a bin or a hydrant, in turn, on the pavement of every road at the kerb, and at the
    /// road works on the ring a row of cones with a barrier at each end and a sign before them.
    /// </summary>
    public static List<PropSpot> Props(CityGrid grid)
    {
        var list = new List<PropSpot>();
        int k = 0;
        foreach (var r in CityLayout.Roads)
        {
            var dir = Vector2.Normalize(r.To - r.From);
            var side = new Vector2(dir.Y, -dir.X);
            float clear = r.HalfWidth + CityLayout.SidewalkWidth + 3;
            var kind = k % 2 == 0 ? StreetProp.Bin : StreetProp.Hydrant;
            float along = clear + 9 + (k * 13) % (int)MathF.Max(10, r.Length - 2 * clear - 20);
            float s = k % 4 < 2 ? 1 : -1;
            var at = r.From + dir * along + side * (s * (r.HalfWidth + 1.3f));
            k++;
            if (grid.At(at.X, at.Y) is not { Kind: CellKind.Sidewalk }) continue;
            list.Add(new PropSpot(kind, new Vector3(at.X, CityLayout.PavementTop, at.Y), r.Heading(true)));
        }
        var works = CityLayout.RoadWorks;
        Vector3 Works(float along) => new(works.X, CityLayout.Ground, works.Y + along);
        list.Add(new PropSpot(StreetProp.Sign, Works(-12), 180));
        list.Add(new PropSpot(StreetProp.Barrier, Works(0), 90));
        for (int c = 0; c < 6; c++) list.Add(new PropSpot(StreetProp.Cone, Works(4 + c * 3), 0));
        list.Add(new PropSpot(StreetProp.Barrier, Works(23), 90));
        return list;
    }

    /// <summary>Coin spawn points: sidewalks of every road, the park's paths, the square, the yard and the beach; none touches a parked car or a prop.</summary>
    public static List<Vector3> Coins(CityGrid grid)
    {
        var list = new List<Vector3>();
        float y = CityLayout.PavementTop + CoinHeight;
        int k = 0;
        foreach (var r in CityLayout.Roads)
        {
            var dir = Vector2.Normalize(r.To - r.From);
            var side = new Vector2(dir.Y, -dir.X);
            float clear = r.HalfWidth + CityLayout.SidewalkWidth + 6;
            for (float d = clear + (k++ % 2) * 20; d < r.Length - clear; d += 40)
            {
                float s = ((int)(d / 40) + k) % 2 == 0 ? 1 : -1;
                var p = r.From + dir * d + side * (s * (r.HalfWidth + 2));
                if (grid.At(p.X, p.Y) is { Kind: CellKind.Sidewalk }) list.Add(new Vector3(p.X, y, p.Y));
            }
        }
        foreach (var path in CityLayout.ParkPaths)
        {
            bool alongX = path.Width > path.Depth;
            float length = alongX ? path.Width : path.Depth;
            for (float d = 6; d < length - 4; d += 14)
            {
                // Off the path's middle line, to one side and the other in turn.
                float off = (int)(d / 14) % 2 == 0 ? 1.3f : -1.3f;
                var p = alongX ? new Vector2(path.X0 + d, path.Centre.Y + off) : new Vector2(path.Centre.X + off, path.Z0 + d);
                if (Vector2.Distance(p, new(CityLayout.Fountain.X, CityLayout.Fountain.Z)) > 6) list.Add(new Vector3(p.X, y, p.Y));
            }
        }
        for (float x = 615; x < 1390; x += 26) list.Add(new Vector3(x, y, 652 - (x % 3) * 4));
        for (float x = 630; x < 1390; x += 55) list.Add(new Vector3(x, y, 664));
        var square = CityLayout.WalkAreas[2].Area;
        for (float x = square.X0 + 12; x < square.X1 - 6; x += 18)
        {
            list.Add(new Vector3(x, y, square.Z0 + 20));
            list.Add(new Vector3(x + 6, y, square.Z1 - 20));
        }
        list.Add(new Vector3(866, y, 1080));
        list.Add(new Vector3(892, y, 1028));
        var props = Props(grid);
        list.RemoveAll(p => Near(p, CityLayout.PoliceCar, CoinClearOfCars) || props.Exists(prop => Near(p, prop.Position, CoinClearOfProps)));
        return list;
    }

    static bool Near(Vector3 a, Vector3 b, float distance) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) < distance;

    /// <summary>Car teleport points: the kerb-side lane of every road both ways, then extra ones on walkable squares until every walkable place is covered.</summary>
    public static List<Spot> TeleportPoints(CityGrid grid, float sampleStep = 3)
    {
        var list = new List<Spot>();
        float y = CityLayout.Ground + CarRestHeight + 0.25f;
        foreach (var r in CityLayout.Roads)
        {
            float clear = r.HalfWidth + CityLayout.SidewalkWidth + 8;
            int count = Math.Max(1, (int)((r.Length - 2 * clear) / 30));
            for (int i = 0; i <= count; i++)
            {
                float t = (clear + i * (r.Length - 2 * clear) / count) / r.Length;
                bool forward = i % 2 == 0;
                var p = r.LanePoint(forward ? t : 1 - t, r.LanesPerDirection - 1, forward);
                list.Add(new Spot(new Vector3(p.X, y, p.Y), r.Heading(forward)));
            }
        }
        // Far inside a big square or the beach, a point on the square itself.
        var samples = grid.WalkableSamples(sampleStep).ToList();
        foreach (var s in samples)
        {
            if (Covered(list, s, margin: 2)) continue;
            Vector3? best = null;
            float bestScore = float.MaxValue;
            foreach (var c in samples)
            {
                float d = Vector2.Distance(new(c.X, c.Z), new(s.X, s.Z));
                if (d < 18 || d > 26 || grid.At(c.X, c.Z) is not { Kind: CellKind.Walk }) continue;
                float score = MathF.Abs(d - 22);
                if (score < bestScore) { bestScore = score; best = c; }
            }
            if (best is { } b) list.Add(new Spot(b with { Y = CityLayout.PavementTop + CarRestHeight + 0.25f }, 0));
        }
        return list;
    }

    /// <summary>True when a teleport point lies between the near and far limits of <paramref name="p"/> (measured flat).</summary>
    /// <param name="margin">metres kept inside both limits (0: the limits themselves)</param>
    public static bool Covered(IReadOnlyList<Spot> points, Vector3 p, float margin = 0)
    {
        foreach (var t in points)
        {
            float d = Vector2.Distance(new(t.Position.X, t.Position.Z), new(p.X, p.Z));
            if (d > TeleportNear + margin && d < TeleportFar - margin) return true;
        }
        return false;
    }

    /// <summary>The twenty secret packs, numbered 1 to 20, in corners worth exploring.</summary>
    public static readonly (int Number, Vector3 Position)[] Packs = MakePacks();

    /// <summary>How far round a pack no pedestrian walks: its 1 m reach and a walker's width, metres.</summary>
    public const float PackClearance = 1.5f;

    /// <summary>The squares round the packs that the pedestrians' paths leave out.</summary>
    public static Area[] PackClearings() =>
        [.. Packs.Select(p => new Area(p.Position.X - PackClearance, p.Position.Z - PackClearance, p.Position.X + PackClearance, p.Position.Z + PackClearance))];

    static (int, Vector3)[] MakePacks()
    {
        float y = CityLayout.PavementTop + 0.6f;
        Vector3[] at =
        [
            new(899, y, 1107.5f),              // behind the player's garage
            new(1114, 20.72f + 0.6f, 739.5f),  // up on the fountain's rim
            new(1202, y, 778),                 // the park's far corner
            new(603, y, 615),                  // the western end of the beach
            new(1397, y, 615),                 // the eastern end of the beach
            new(1342, y, 955),                 // between the warehouses
            new(1104, y, 1104),                // the back court of the apartment block
            new(1164, y, 962),                 // at the foot of the monument
            new(796, y, 806),                  // behind the dorm
            new(603, y, 1195),                 // the north-west corner of the ring road
            new(1397, y, 1195),                // the north-east corner
            new(1000, y, 1150),                // in a garden on the north edge
            new(633, y, 850),                  // a garden on the west edge
            new(1290, y, 700),                 // behind the seaside hotels
            new(757, y, 700),                  // between two hotels
            new(1200, y, 1060),                // between the towers
            new(960, y, 960),                  // a courtyard of the residential quarter
            new(1025.5f, y, 692),              // the park's south-west corner
            new(1250, y, 1150),                // the north-east gardens
            new(830, y, 1104),                 // the start block's back corner
        ];
        var packs = new (int, Vector3)[at.Length];
        for (int i = 0; i < at.Length; i++) packs[i] = (i + 1, at[i]);
        return packs;
    }

    /// <summary>Where each part drop of the catalogue lies, by its identifier.</summary>
    static readonly Dictionary<int, Vector3> DropSpots = new()
    {
        [1] = new(1160, CityLayout.PavementTop + 0.7f, 767),
        [2] = new(1355, CityLayout.PavementTop + 0.7f, 1105),
        [3] = new(640, CityLayout.PavementTop + 0.7f, 640),
        [4] = new(1196, CityLayout.PavementTop + 0.7f, 1014.5f),
        [5] = new(1395, CityLayout.PavementTop + 0.7f, 1140),
        [6] = new(1370, CityLayout.PavementTop + 0.7f, 648),
    };

    /// <summary>The part drops: scene name, the part it stands for, where it lies.</summary>
    public static readonly (string Name, int Identifier, Vector3 Position)[] Drops =
        [.. Catalogue.Standard.Drops.Select(d => (d.ObjectName, d.Identifier, DropSpots[d.Identifier]))];
}
