// Every test here starts processes of its own (a display server, the program) in folders of its own, so the
// classes run side by side; the games built in this process (to find where something lies on screen) take turns
// under InProcessGame's lock.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 16)]
