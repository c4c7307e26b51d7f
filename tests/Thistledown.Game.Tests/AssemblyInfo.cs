// The game keeps process-wide state in statics (shared flags, first-wins singletons), as games do;
// its tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
