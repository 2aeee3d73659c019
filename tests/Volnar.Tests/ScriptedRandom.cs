using Volnar.Platform.Core;

namespace Volnar.Tests;

/// <summary>A random source whose next whole-number draws a test chooses; everything else comes from a seed.</summary>
public sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    readonly Queue<int> _draws = new(draws);
    readonly SeededRandom _rest = new(5);

    public void Then(params int[] more)
    {
        foreach (var d in more) _draws.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_draws.Count > 0 && _draws.Peek() >= minInclusive && _draws.Peek() < maxExclusive) return _draws.Dequeue();
        return _rest.Range(minInclusive, maxExclusive);
    }

    public float Range(float min, float max) => _rest.Range(min, max);
    public float Value => _rest.Value;
}
