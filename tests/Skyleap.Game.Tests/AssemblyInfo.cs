// Every test builds its own engines and data folders, so test classes run side by side. Each booted game
// holds a few hundred megabytes: a handful at a time keeps a shared machine out of memory, and the suite is
// bound by processor time anyway.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 6)]
