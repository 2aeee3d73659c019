using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>Moves this object under the object of a given name when the scene starts, keeping where it is.</summary>
public class Set_parent_by_name : Script
{
    public string Parent_name = "";

    protected override void Start()
    {
        if (Find(Parent_name) is { } parent) Transform.SetParent(parent.Transform, worldPositionStays: true);
    }
}
