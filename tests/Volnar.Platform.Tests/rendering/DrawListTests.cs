/*
 * Fills a DrawList with forty renderers at scattered distances and checks that Sort puts the
 * opaque ones near to far and the transparent ones far to near, without allocating.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Sorting_the_draw_list_orders_it_by_distance_and_makes_no_garbage()
    {
        var solid = new Material("solid", Color.White);
        var clear = new Material("glass", new Color(1, 1, 1, 0.5f));
        var list = new DrawList();
        var mesh = Shapes.Box(System.Numerics.Vector3.One, Color.White);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            var r = GameObject.CreateTemplate("r" + i).AddComponent<MeshRenderer>();
            r.SharedMaterial = i % 4 == 0 ? clear : solid;
            renderers.Add(r);
        }
        void Fill()
        {
            list.Clear();
            // A repeatable shuffle: 7919 leaves 62 modulo 97, so the distances run 0, 62, 27, 89
            // and so on, with no two alike among the forty.
            for (int i = 0; i < renderers.Count; i++) list.AddRenderer(renderers[i], mesh, (i * 7919) % 97);
        }
        // The first round is a warm-up. The second Fill runs before the byte count is taken, so
        // only Sort itself is measured.
        Fill();
        list.Sort();
        Fill();
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Sort();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (int i = 1; i < list.OpaqueCount; i++) Assert.True(Distance(list.Opaque(i - 1)) <= Distance(list.Opaque(i)));
        for (int i = 1; i < list.TransparentCount; i++) Assert.True(Distance(list.Transparent(i - 1)) >= Distance(list.Transparent(i)));
        Assert.Equal((30, 10), (list.OpaqueCount, list.TransparentCount));

        // Must stay the same formula as in Fill.
        int Distance(MeshRenderer r) => (renderers.IndexOf(r) * 7919) % 97;
    }
}
