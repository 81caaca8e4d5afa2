using Xunit;
// The engine host is reached through one process-wide current host, as the game's own code reaches it,
// so tests that build scenes run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
