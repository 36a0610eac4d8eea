using System.Reflection;
using System.Runtime.CompilerServices;
using Brightmoor.Platform;
using Xunit.Sdk;

[assembly: Brightmoor.Tests.StrictHost]

namespace Brightmoor.Tests;

/// <summary>
/// Every headless host the tests start is strict: an error the game logs fails the test that ran it, unless
/// the test declared it with <see cref="HeadlessHost.ExpectErrors"/>. Hosts run only in the serial collection,
/// so the check runs after each of its tests and leaves the tests that run beside it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class StrictHostAttribute : BeforeAfterTestAttribute
{
    [ModuleInitializer]
    internal static void TurnOn() => HeadlessHost.Strict = true;

    public override void After(MethodInfo methodUnderTest)
    {
        if (InSerialCollection(methodUnderTest.ReflectedType)) HeadlessHost.VerifyStarted();
    }

    private static bool InSerialCollection(Type? testClass) =>
        testClass?.CustomAttributes.Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments is [{ Value: "Serial" }]) == true;
}
