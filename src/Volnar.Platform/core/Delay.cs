using System.Collections;

namespace Volnar.Platform.Core;

/// <summary>A timed routine that waits and then runs one operation (a script's delayed removal).</summary>
public static class Delay
{
    public static IEnumerator Then(float seconds, Action operation)
    {
        yield return Wait.Seconds(seconds);
        operation();
    }
}
