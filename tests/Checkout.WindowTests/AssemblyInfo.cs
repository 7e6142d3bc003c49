// Every test here starts processes of its own (a display server, the program) in folders of its own, so the
// classes run side by side; the only in-process game (where a good lies on screen) is built once, under a lock.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 16)]
