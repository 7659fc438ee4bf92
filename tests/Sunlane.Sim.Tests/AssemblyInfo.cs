// The runner writes to the process's standard output and error, which the tests swap: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
