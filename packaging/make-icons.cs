#:project ../src/Salon.Desktop/Salon.Desktop.csproj
// Writes the icon files of the published folders from the icon the game paints: dotnet run packaging/make-icons.cs
using Salon.Desktop.Hosting;

string here = Path.GetDirectoryName(Path.GetFullPath("packaging/make-icons.cs"))!;
File.WriteAllBytes(Path.Combine(here, "salon.ico"), IconFiles.Ico());
File.WriteAllBytes(Path.Combine(here, "salon.icns"), IconFiles.Icns());
Console.WriteLine("wrote salon.ico and salon.icns in " + here);
