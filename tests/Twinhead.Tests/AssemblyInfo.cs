using Xunit;
// Each test class is its own collection, and the classes run side by side: every test makes its own host, which
// keeps its game's state, so no test shares a game with another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
