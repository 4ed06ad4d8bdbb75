// Each window run has a display of its own (GameDisplay), so test classes run side by side: a few at a
// time, as each game rasterises its frames in software on several threads.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]
