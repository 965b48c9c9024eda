// Every game test plays through the cross-scene statics (the selected level and vehicle, the shared instances),
// which exist once per process: test classes run one after another so no test sees another's values.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
