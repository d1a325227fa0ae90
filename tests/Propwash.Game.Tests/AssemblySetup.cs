// GameData and DataController are process-wide static holders: tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
