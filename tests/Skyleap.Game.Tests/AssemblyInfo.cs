// One engine runs per process, so test classes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
