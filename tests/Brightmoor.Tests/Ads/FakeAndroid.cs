using Brightmoor.Ads.Android;

namespace Brightmoor.Tests.Ads;

/// <summary>Stands in for the Android side: records each call and answers from a table.</summary>
internal sealed class FakeAndroid : IAndroidObject
{
    public readonly List<string> Calls = [];
    public readonly Dictionary<string, object> Answers = [];

    public void Call(string method, params object[] args) => Calls.Add(Describe(method, args));

    public T Call<T>(string method, params object[] args)
    {
        Calls.Add(Describe(method, args));
        return (T)Answers[method];
    }

    private static string Describe(string method, object[] args) => $"{method}({string.Join(", ", args)})";
}
