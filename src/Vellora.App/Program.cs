Console.WriteLine("Vellora");
