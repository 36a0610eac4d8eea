namespace Brightmoor.Ads.Android;

/// <summary>A Java object or class of the Android side: named methods called with plain arguments.</summary>
public interface IAndroidObject
{
    void Call(string method, params object[] args);
    T Call<T>(string method, params object[] args);
}
