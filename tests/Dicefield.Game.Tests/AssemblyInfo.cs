// The runtime's ambient state (current runtime, shared random, static facades) makes these tests sequential.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
