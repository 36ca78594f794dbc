// Game state lives in process-wide static records (run parameters, settings), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
