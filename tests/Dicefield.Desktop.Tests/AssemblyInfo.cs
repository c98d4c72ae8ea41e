// The main-loop tests drive a runtime, which makes itself the ambient one, and the process-wide application
// settings: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
