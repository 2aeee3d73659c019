using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;

namespace Volnar.Bench;

/// <summary>
/// A city-sized test scene: a 20 x 20 grid of blocks over 800 x 600 units, each ringed by a sidewalk with
/// crossings to its neighbours (the navigation mesh), a building on each block, 500 coin-like trigger zones on
/// the sidewalks, 50 cars driving along the streets and 200 pedestrians wandering the sidewalks.
/// </summary>
public sealed class CityScenario : IGame, ISceneBuilder
{
    public const int Blocks = 20, Zones = 500, Cars = 50, Pedestrians = 200;
    const float PitchX = 40, PitchZ = 30, Street = 4, Walk = 3, Crossing = 3;

    public void Configure(Engine engine) => engine.RegisterScene(0, this);

    public static HeadlessHost Start()
    {
        var host = new HeadlessHost(new CityScenario(), new HostOptions { Seed = 7, LogToFile = false, FrameTime = 1 / 60f });
        host.LoadScene(0);
        return host;
    }

    public void Build(Scene scene)
    {
        var mesh = BuildNavMesh();
        NavigationSystem.For(scene.Engine).Mesh = mesh;
        var random = scene.Engine.Random;
        scene.Create("ground", localPosition: new Vector3(400, -0.5f, 300)).AddComponent<BoxCollider>().Size = new Vector3(820, 1, 620);
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
            {
                var house = scene.Create("house", localPosition: new Vector3(bx * PitchX + PitchX / 2, 5, bz * PitchZ + PitchZ / 2));
                house.AddComponent<BoxCollider>().Size = new Vector3(PitchX - 2 * (Street + Walk) - 2, 10, PitchZ - 2 * (Street + Walk) - 2);
            }
        for (int i = 0; i < Zones; i++)
        {
            var coin = scene.Create("coin", localPosition: RandomSidewalkPoint(mesh, random) + new Vector3(0, 1, 0));
            var zone = coin.AddComponent<SphereCollider>();
            zone.Radius = 1;
            zone.IsTrigger = true;
            coin.AddComponent<CoinCounter>();
        }
        for (int i = 0; i < Cars; i++)
        {
            // Cars drive along the streets between block rows, in both directions.
            float z = (i % Blocks) * PitchZ + (i % 2 == 0 ? 1.5f : -1.5f);
            var car = scene.Create("car", localPosition: new Vector3(random.Range(0f, 800f), 0.8f, z));
            car.Tag = "Vehicle";
            car.AddComponent<BoxCollider>().Size = new Vector3(4, 1.5f, 2);
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = 1000;
            rb.FreezeRotation = true;
            car.AddComponent<Driver>().Speed = i % 2 == 0 ? 12 : -12;
        }
        for (int i = 0; i < Pedestrians; i++)
        {
            var person = scene.Create("pedestrian", localPosition: RandomSidewalkPoint(mesh, random));
            person.Tag = "Human";
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            person.AddComponent<Rigidbody>().IsKinematic = true;
            var agent = person.AddComponent<NavMeshAgent>();
            agent.Speed = 1.5f;
            agent.UpdateRotation = false;
            person.AddComponent<Wanderer>();
        }
    }

    static Vector3 RandomSidewalkPoint(NavMesh mesh, IRandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(0f, 800f), 0, random.Range(0f, 600f));
            if (mesh.SamplePosition(p, 3, 1, out var hit)) return hit.Position;
        }
    }

    /// <summary>Sidewalk rings round every block, each side split so that a crossing meets it edge to edge.</summary>
    public static NavMesh BuildNavMesh()
    {
        var b = new NavMeshBuilder();
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
            {
                float x0 = bx * PitchX + Street, x1 = (bx + 1) * PitchX - Street;
                float z0 = bz * PitchZ + Street, z1 = (bz + 1) * PitchZ - Street;
                float xm = (x0 + x1) / 2, zm = (z0 + z1) / 2, h = Crossing / 2;
                // Corners.
                b.AddRectangle(x0, z0, x0 + Walk, z0 + Walk);
                b.AddRectangle(x1 - Walk, z0, x1, z0 + Walk);
                b.AddRectangle(x0, z1 - Walk, x0 + Walk, z1);
                b.AddRectangle(x1 - Walk, z1 - Walk, x1, z1);
                // South and north sides in three pieces each.
                foreach (var (za, zb) in new[] { (z0, z0 + Walk), (z1 - Walk, z1) })
                {
                    b.AddRectangle(x0 + Walk, za, xm - h, zb);
                    b.AddRectangle(xm - h, za, xm + h, zb);
                    b.AddRectangle(xm + h, za, x1 - Walk, zb);
                }
                // West and east sides.
                foreach (var (xa, xb) in new[] { (x0, x0 + Walk), (x1 - Walk, x1) })
                {
                    b.AddRectangle(xa, z0 + Walk, xb, zm - h);
                    b.AddRectangle(xa, zm - h, xb, zm + h);
                    b.AddRectangle(xa, zm + h, xb, z1 - Walk);
                }
                // Crossings to the east and north neighbours.
                if (bx + 1 < Blocks) b.AddRectangle(x1, zm - h, x1 + 2 * Street, zm + h);
                if (bz + 1 < Blocks) b.AddRectangle(xm - h, z1, xm + h, z1 + 2 * Street);
            }
        return b.Build();
    }
}

/// <summary>Keeps a car going along its street; at the city's edge it comes back in on the other side.</summary>
public sealed class Driver : Script
{
    public float Speed;
    Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(Speed, v.Y, 0);
        var p = Transform.Position;
        if (p.X > 800) Transform.Position = p with { X = 0 };
        else if (p.X < 0) Transform.Position = p with { X = 800 };
    }
}

/// <summary>Counts who passes through a coin zone.</summary>
public sealed class CoinCounter : Script
{
    public static int Entered;
    protected override void OnTriggerEnter(Collider other) => Entered++;
}

/// <summary>Sends its pedestrian to a random sidewalk point whenever it has arrived.</summary>
public sealed class Wanderer : Script
{
    NavMeshAgent? _agent;

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (_agent is null || _agent.PathPending || (_agent.HasPath && _agent.RemainingDistance > 0.5f)) return;
        var target = Transform.Position + new Vector3(Random.Range(-120f, 120f), 0, Random.Range(-90f, 90f));
        _agent.SetDestination(target);
    }
}
