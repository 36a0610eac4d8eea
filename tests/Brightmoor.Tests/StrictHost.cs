using System.Reflection;
using Brightmoor.Platform;
using Xunit.Sdk;

[assembly: Brightmoor.Tests.StrictHost]

namespace Brightmoor.Tests;

/// <summary>
/// Every headless host the tests start is strict: an error the game logs fails the test that ran it, unless
/// the test declared it with <see cref="HeadlessHost.ExpectErrors"/>. Each test verifies only the hosts it
/// started itself, so the tests that run beside it are left alone.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class StrictHostAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => HeadlessHost.VerifyStarted();
}
