// Hosts are process-wide (one current host at a time), so tests run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
