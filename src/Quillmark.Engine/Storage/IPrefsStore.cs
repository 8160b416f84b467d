namespace Quillmark.Engine.Storage;

/// <summary>
/// Saved settings and progress: text, int and float values by key. Reading a key saved as
/// another kind parses its text where it can, else gives the default and logs one warning;
/// a read never throws.
/// </summary>
public interface IPrefsStore
{
    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
