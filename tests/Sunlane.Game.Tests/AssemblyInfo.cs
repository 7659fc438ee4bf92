// The battle keeps class-wide state that outlives a scene (the win/game-over flag, the occupancy table),
// so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
