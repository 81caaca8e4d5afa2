using Xunit;
// Each test class is its own collection, so the classes that share nothing with others (level files, solvers,
// the generator, the editor's model, the command line) run side by side; those that touch the game's
// process-wide state run one at a time in the game statics collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
