// One window per process and one current engine at a time: the window tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
