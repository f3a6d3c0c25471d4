// Temporary stand-ins for engine types that are being written in parallel; removed when they land.
namespace Velmora.Engine
{
    public interface IKeyValueStore
    {
        string GetString(string key, string defaultValue = "");
        void SetString(string key, string value);
        int GetInt(string key, int defaultValue = 0);
        void SetInt(string key, int value);
        bool HasKey(string key);
        void DeleteKey(string key);
        void DeleteAll();
        void Save();
    }

    public sealed class MemoryKeyValueStore : IKeyValueStore
    {
        private readonly Dictionary<string, string> strings = [];
        private readonly Dictionary<string, int> ints = [];
        public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
        public void SetString(string key, string value) { ints.Remove(key); strings[key] = value; }
        public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
        public void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; }
        public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);
        public void DeleteKey(string key) { strings.Remove(key); ints.Remove(key); }
        public void DeleteAll() { strings.Clear(); ints.Clear(); }
        public void Save() { }
    }

    public interface IDeviceInfo
    {
        string UniqueId { get; }
        string SystemLanguage { get; }
    }

    public sealed class FixedDeviceInfo(string id, string language) : IDeviceInfo
    {
        public string UniqueId { get; } = id;
        public string SystemLanguage { get; } = language;
    }

    public sealed class UiLabel : Component
    {
        public string Text = "";
        public FontRef? Font;
        public Color Color = Color.White;
    }

    public sealed class UiImage : Component
    {
        public Color Color = Color.White;
        public Picture? Picture;
        public float FillAmount = 1f;
    }

    public sealed class Animator : Component
    {
        public void SetTrigger(string name) { _ = name; }
        public void ResetTrigger(string name) { _ = name; }
    }

    public static class Physics
    {
        public static int OverlapSphere(System.Numerics.Vector3 center, float radius, List<Collider> results)
        {
            _ = center; _ = radius; _ = results;
            return 0;
        }
    }
}
