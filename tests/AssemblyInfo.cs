// Test classes run side by side: each game driver is a run of its own (its engine's run scope holds the
// cross-scene values), so no test sees another's. Those that start the program run alone, in the OneAtATime collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
