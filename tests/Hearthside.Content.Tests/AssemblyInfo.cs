// Each test host makes its engine current for the whole process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
