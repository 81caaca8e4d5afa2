using Xunit;
// Each test class is its own collection, and the classes run side by side: every test makes its own host, and the
// current host follows each test's own flow of work, so no test sees another's.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
