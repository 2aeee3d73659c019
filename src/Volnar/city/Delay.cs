using System.Collections;
using Volnar.Platform.Core;

namespace Volnar.City;

/// <summary>A timed routine that waits and then runs one operation (the scripts' delayed removals).</summary>
public static class Delay
{
    public static IEnumerator Then(float seconds, Action operation)
    {
        yield return Wait.Seconds(seconds);
        operation();
    }
}
