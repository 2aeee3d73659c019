// Each class runs beside the others: the kill trials only drive child processes, so the soak is the one
// test here that runs the engine (and its class-wide fields) in this process.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
