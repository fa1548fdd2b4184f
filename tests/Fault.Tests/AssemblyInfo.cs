// Each fault run spreads its cases over the cores itself; two runs at once would only compete.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
