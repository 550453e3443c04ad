// The engine keeps process-wide state (the current runtime, the store): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
