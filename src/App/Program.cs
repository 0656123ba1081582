// The desktop executable; the back end and the game are wired in here.
return 0;
