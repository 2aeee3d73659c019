// The windows opened here share one virtual screen and the game's processes share the machine: the classes
// take turns among themselves, while the whole assembly runs beside the other test assemblies.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
