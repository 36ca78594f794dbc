// Every game test builds its own host, and the game's state belongs to the host, so test classes run in parallel.
// The few that touch what the process shares on purpose (the generated materials the weather tints) sit in the
// "shared materials" collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
