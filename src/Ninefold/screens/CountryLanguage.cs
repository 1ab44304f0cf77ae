// The interface languages offered in the hall's language list; each name is also its picture's item name.
namespace Data;

/// <summary>The interface languages, in list order.</summary>
public enum CountryLanguage
{
    Ukrainian = 0,
    Russian = 1,
    Bulgarian = 2,
    Croatian = 3,
    Hungarian = 4,
    Hindi = 5,
    Indonesian = 6,
    Turkish = 7,
    Serbian = 8,
    Bengali = 9,
    Greek = 10,
    German = 11,
    Italian = 12,
    Czech = 13,
    Japanese = 14,
    French = 15,
    Polish = 16,
    Persian = 17,
    Telugu = 18,
    Tamil = 19,
    Thai = 20,
    简体中文 = 21,
    繁体中文 = 22,
    Burmese = 23,
    English = 24,
    Filipino = 25,
    Portuguese = 26,
    Spanish = 27,
    Vietnamese = 28,
    Arabic = 29,
    Korean = 30,
}
