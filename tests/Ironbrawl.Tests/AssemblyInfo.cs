// The engine under test is process-wide (Engine.Current), so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
