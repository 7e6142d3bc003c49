// The tests of one class run side by side as well, not only the classes: a class of twenty played levels would
// otherwise take the whole suite's time on one processor while the others wait. Every test case takes one of as
// many slots as the runner has threads, so no more cases run at once than there are processors. A class whose
// tests share something that one test changes says so with [TestsInTurn] and runs them one after another (still
// beside the other classes); a collection that disables parallelisation (ProcessWide) runs after all the others,
// its tests one at a time, as xunit runs it. A test marked [RunsLong] takes the next free slot before the others,
// so the run does not end on it alone.
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Checkout.Tests.CasesSideBySide", "Checkout.Tests")]

namespace Checkout.Tests;

/// <summary>The tests of this class run one after another: they share state that one of them changes.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TestsInTurnAttribute : Attribute;

/// <summary>This test takes many times as long as most: it starts before the tests that are not marked.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>As many slots as tests may run at once; a waiting long test gets the next free one first.</summary>
sealed class Slots(int count)
{
    readonly Queue<TaskCompletionSource> first = new(), rest = new();
    int free = count;

    public Task EnterAsync(bool early)
    {
        lock (first)
        {
            if (free > 0)
            {
                free--;
                return Task.CompletedTask;
            }
            var waiting = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            (early ? first : rest).Enqueue(waiting);
            return waiting.Task;
        }
    }

    public void Leave()
    {
        TaskCompletionSource? next;
        lock (first)
        {
            if (!first.TryDequeue(out next) && !rest.TryDequeue(out next))
            {
                free++;
                return;
            }
        }
        next.SetResult();
    }
}

public sealed class CasesSideBySide(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    static bool RunsLong(ITestMethod method) => method.Method.GetCustomAttributes(typeof(RunsLongAttribute)).Any();

    sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, source, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        Slots? slots;

        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellation)
        {
            if (ExecutionOptions.DisableParallelizationOrDefault()) return await base.RunTestCollectionsAsync(messageBus, cancellation);

            int threads = ExecutionOptions.MaxParallelThreadsOrDefault();
            if (threads <= 0) threads = threads == 0 ? Environment.ProcessorCount : int.MaxValue;
            if (threads < int.MaxValue)
            {
                slots = new Slots(threads);
                // the pool starts a thread for each waiting case at once instead of adding one every half second
                ThreadPool.GetMinThreads(out int workers, out int io);
                if (workers < threads) ThreadPool.SetMinThreads(threads, io);
            }

            var collections = OrderTestCollections();
            var summary = new RunSummary();
            // the collections of long tests first, so those are waiting when the first slots come free
            var together = collections.Where(c => !InTurn(c.Item1)).OrderBy(c => c.Item2.Any(t => RunsLong(t.TestMethod)) ? 0 : 1)
                .Select(c => Task.Run(() => RunTestCollectionAsync(messageBus, c.Item1, c.Item2, cancellation)))
                .ToList();
            foreach (var s in await Task.WhenAll(together)) summary.Aggregate(s);

            slots = null;
            foreach (var (collection, cases) in collections.Where(c => InTurn(c.Item1)))
            {
                if (cancellation.IsCancellationRequested) break;
                summary.Aggregate(await RunTestCollectionAsync(messageBus, collection, cases, cancellation));
            }
            return summary;
        }

        static bool InTurn(ITestCollection collection) =>
            collection.CollectionDefinition?.GetCustomAttributes(typeof(CollectionDefinitionAttribute)).FirstOrDefault()
                ?.GetNamedArgument<bool>(nameof(CollectionDefinitionAttribute.DisableParallelization)) == true;

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection collection,
            IEnumerable<IXunitTestCase> cases, CancellationTokenSource cancellation) =>
            new CollectionRunner(collection, cases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), cancellation, slots).RunAsync();
    }

    sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation, Slots? slots)
        : XunitTestCollectionRunner(collection, cases, diagnostics, bus, orderer, aggregator, cancellation)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings, slots).RunAsync();
    }

    sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation,
        IDictionary<Type, object> collectionFixtures, Slots? slots)
        : XunitTestClassRunner(testClass, @class, cases, diagnostics, bus, orderer, aggregator, cancellation, collectionFixtures)
    {
        readonly bool together = slots != null && !@class.Type.IsDefined(typeof(TestsInTurnAttribute), inherit: false);

        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            if (!together) return await base.RunTestMethodsAsync();
            IEnumerable<IXunitTestCase> ordered;
            try { ordered = TestCaseOrderer.OrderTestCases(TestCases); }
            catch (Exception e)
            {
                DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"Test case orderer '{TestCaseOrderer.GetType().FullName}' threw '{e.GetType().FullName}' during ordering: {e.Message}"));
                ordered = TestCases;
            }
            var arguments = CreateTestClassConstructorArguments();
            var methods = ordered.GroupBy(c => c.TestMethod, TestMethodComparer.Instance)
                .Select(m => RunTestMethodAsync(m.Key, (IReflectionMethodInfo)m.Key.Method, m, arguments))
                .ToList();
            var summary = new RunSummary();
            foreach (var s in await Task.WhenAll(methods)) summary.Aggregate(s);
            return summary;
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method,
            IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments, slots, together).RunAsync();
    }

    sealed class MethodRunner : XunitTestMethodRunner
    {
        readonly IMessageSink diagnostics;
        readonly object[] constructorArguments;
        readonly Slots? slots;
        readonly bool together;
        readonly bool runsLong;

        public MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method,
            IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator,
            CancellationTokenSource cancellation, object[] constructorArguments, Slots? slots, bool together)
            : base(testMethod, @class, method, cases, diagnostics, bus, aggregator, cancellation, constructorArguments)
        {
            this.diagnostics = diagnostics;
            this.constructorArguments = constructorArguments;
            this.slots = slots;
            this.together = together;
            runsLong = RunsLong(testMethod);
        }

        protected override async Task<RunSummary> RunTestCasesAsync()
        {
            var summary = new RunSummary();
            if (together)
            {
                foreach (var s in await Task.WhenAll(TestCases.Select(InASlot).ToList())) summary.Aggregate(s);
                return summary;
            }
            foreach (var testCase in TestCases)
            {
                summary.Aggregate(await InASlot(testCase));
                if (CancellationTokenSource.IsCancellationRequested) break;
            }
            return summary;
        }

        async Task<RunSummary> InASlot(IXunitTestCase testCase)
        {
            if (slots == null) return await Run(testCase);
            await slots.EnterAsync(runsLong);
            try { return await Task.Run(() => Run(testCase)); }
            finally { slots.Leave(); }
        }

        // a test's output helper belongs to one running test: each case side by side gets its own
        Task<RunSummary> Run(IXunitTestCase testCase) =>
            testCase.RunAsync(diagnostics, MessageBus,
                constructorArguments.Select(a => a is TestOutputHelper ? new TestOutputHelper() : a).ToArray(),
                new ExceptionAggregator(Aggregator), CancellationTokenSource);
    }
}
