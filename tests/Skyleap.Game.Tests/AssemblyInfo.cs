// Every test builds its own engines and data folders, so test classes run side by side, one per core: the
// suite is bound by processor time, and a booted game holds about a hundred megabytes.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
